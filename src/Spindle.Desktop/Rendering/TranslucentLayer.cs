using System.Numerics;
using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The translucent meshes (the target guide) kept as a picture of their own, premultiplied by alpha, and laid
/// over the canvas with one quad. The picture is drawn again only when something in it changed: a mesh, its
/// place, its colours, the camera or the canvas size. While carving the guide stands still, so the frame is
/// spared its thousands of vertices. Laying "a over b" pictures is associative, so the canvas ends up as
/// if the meshes had been blended into it one by one.
/// </summary>
internal sealed class TranslucentLayer : IDisposable
{
    private readonly List<LayerEntry> _wanted = new();
    private readonly List<LayerEntry> _held = new();
    private RenderTexture2D _picture;
    private bool _loaded;
    private bool _holds;
    private Matrix4x4 _heldViewProjection;
    private Vector3 _heldViewer;

    // The part of the picture the meshes may cover, in whole pixels: only that part is laid over the canvas.
    private int _left, _bottom, _right, _top;

    /// <summary>This frame's meshes, as added since <see cref="Begin"/>.</summary>
    public List<LayerEntry> Entries => _wanted;

    public void Begin() => _wanted.Clear();

    public void Add(in LayerEntry entry) => _wanted.Add(entry);

    /// <summary>Whether the picture already shows this frame's meshes as seen from this camera at this size.</summary>
    public bool IsCurrent(in Matrix4x4 viewProjection, Vector3 viewer, int width, int height)
    {
        if (!_holds || _picture.Texture.Width != width || _picture.Texture.Height != height
            || viewProjection != _heldViewProjection || viewer != _heldViewer || _held.Count != _wanted.Count)
        {
            return false;
        }

        for (int i = 0; i < _wanted.Count; i++)
        {
            if (!_wanted[i].Equals(_held[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Turns drawing to the layer's own picture, cleared, before the canvas is begun; the meshes then draw with the
    /// canvas's blending.
    /// </summary>
    public void BeginRedraw(int width, int height)
    {
        if (_loaded && (_picture.Texture.Width != width || _picture.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(_picture);
            _loaded = false;
        }

        if (!_loaded)
        {
            _picture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Point);
            _loaded = true;
        }

        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        CanvasBlend.Usual();
    }

    /// <summary>Done with the picture, remembering what it now shows.</summary>
    public void EndRedraw(in Matrix4x4 viewProjection, Vector3 viewer)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _held.Clear();
        _held.AddRange(_wanted);
        _heldViewProjection = viewProjection;
        _heldViewer = viewer;
        _holds = true;
        Cover(viewProjection, _picture.Texture.Width, _picture.Texture.Height);
    }

    /// <summary>Lays the picture over the canvas (one quad in clip space over what it may cover), then restores the canvas's blending.</summary>
    public void Composite()
    {
        if (!_holds)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Matrix4x4 modelview = Rlgl.GetMatrixModelview();
        Matrix4x4 projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        CanvasBlend.Premultiplied();
        Rlgl.SetTexture(_picture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        float width = _picture.Texture.Width, height = _picture.Texture.Height;
        float u0 = _left / width, u1 = _right / width, v0 = _bottom / height, v1 = _top / height;
        Corner(u0, v0);
        Corner(u1, v0);
        Corner(u1, v1);
        Corner(u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(modelview);
        Rlgl.SetMatrixProjection(projection);
        CanvasBlend.Usual();
    }

    // A picture point and the canvas point over it: render textures keep their rows bottom first, as clip space does.
    private static void Corner(float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(2f * u - 1f, 2f * v - 1f);
    }

    // The pixels within the meshes' bounds as seen, with a pixel to spare; all of them when a bound reaches behind the viewer.
    private void Cover(in Matrix4x4 viewProjection, int width, int height)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool whole = false;
        for (int i = 0; i < _held.Count && !whole; i++)
        {
            LayerEntry e = _held[i];
            (Vector3 min, Vector3 max) = e.gpu.bounds;
            Matrix4x4 toClip = e.world * viewProjection;
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
                Vector4 c = Vector4.Transform(new Vector4(corner, 1f), toClip);
                if (c.W <= 1e-6f)
                {
                    whole = true;
                    break;
                }

                minX = MathF.Min(minX, c.X / c.W);
                maxX = MathF.Max(maxX, c.X / c.W);
                minY = MathF.Min(minY, c.Y / c.W);
                maxY = MathF.Max(maxY, c.Y / c.W);
            }
        }

        if (whole)
        {
            (_left, _bottom, _right, _top) = (0, 0, width, height);
            return;
        }

        _left = Math.Clamp((int)MathF.Floor((minX + 1f) * 0.5f * width) - 1, 0, width);
        _right = Math.Clamp((int)MathF.Ceiling((maxX + 1f) * 0.5f * width) + 1, 0, width);
        _bottom = Math.Clamp((int)MathF.Floor((minY + 1f) * 0.5f * height) - 1, 0, height);
        _top = Math.Clamp((int)MathF.Ceiling((maxY + 1f) * 0.5f * height) + 1, 0, height);
    }

    /// <summary>Forgets the picture (nothing translucent is drawn now), so a later one is drawn afresh.</summary>
    public void Clear()
    {
        _holds = false;
        _held.Clear();
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_picture);
            _loaded = false;
        }
    }
}
