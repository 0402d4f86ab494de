using System.Numerics;
using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The translucent meshes (the target guide) kept as a picture of their own, premultiplied by alpha, and laid
/// over the canvas with one quad. The picture is drawn again only when something in it changed: a mesh, its
/// place, its colours, the camera or the canvas size. While carving the guide stands still, so the frame is
/// spared its thousands of vertices. Laying "a over b" pictures is associative, so the canvas ends up as
/// if the meshes had been blended into it one by one.
/// <para>
/// There are two pictures: the one laid over the canvas, and the one being drawn. A picture drawn again in one
/// frame is laid over from the next frame on, when the driver has long finished it, so no frame waits for a
/// software driver to fill it (a guide that moves trails its log by one frame, a sixtieth of a second). Only the
/// game's first picture is laid over in the frame that draws it, so the first frame shows the guide. A guide shown
/// again after none (each level's, after the level-complete screen) comes a frame after its log like any other:
/// laid over at once, it had the level's first frame wait about 5 ms for the driver.
/// </para>
/// </summary>
internal sealed class TranslucentLayer : IDisposable
{
    private readonly List<LayerEntry> _wanted = new();
    private readonly Picture[] _pictures = [new Picture(), new Picture()];
    private int _shown;
    private int _pending = -1;
    private bool _laidOver;

    /// <summary>Pictures made since the start (the frame figures tell them).</summary>
    public int PicturesMade { get; private set; }

    /// <summary>This frame's meshes, as added since <see cref="Begin"/>.</summary>
    public List<LayerEntry> Entries => _wanted;

    /// <summary>A new frame: the picture drawn in the frame before is the one laid over from now on.</summary>
    public void Begin()
    {
        _wanted.Clear();
        if (_pending >= 0)
        {
            _shown = _pending;
            _pending = -1;
        }
    }

    public void Add(in LayerEntry entry) => _wanted.Add(entry);

    /// <summary>Whether the newest picture already shows this frame's meshes as seen from this camera at this size.</summary>
    public bool IsCurrent(in Matrix4x4 viewProjection, Vector3 viewer, int width, int height)
    {
        Picture p = _pictures[_pending >= 0 ? _pending : _shown];
        if (!p.holds || p.target.Texture.Width != width || p.target.Texture.Height != height
            || viewProjection != p.viewProjection || viewer != p.viewer || p.held.Count != _wanted.Count)
        {
            return false;
        }

        for (int i = 0; i < _wanted.Count; i++)
        {
            if (!_wanted[i].Equals(p.held[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Makes a picture not made yet, at <paramref name="width"/> by <paramref name="height"/>, if there is one.
    /// For a frame with time to spare: the first frame makes only the picture it draws, and making the other one
    /// where the next level first draws its guide had that frame wait about 1.5 ms for the driver.
    /// </summary>
    public void MakeAhead(int width, int height)
    {
        foreach (Picture p in _pictures)
        {
            if (!p.loaded)
            {
                Make(p, width, height);
                return;
            }
        }
    }

    /// <summary>
    /// Turns drawing to the picture not laid over, cleared, before the canvas is begun; the meshes then draw with
    /// the canvas's blending.
    /// </summary>
    public void BeginRedraw(int width, int height)
    {
        _pending = 1 - _shown;
        Picture p = _pictures[_pending];
        if (p.loaded && (p.target.Texture.Width != width || p.target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(p.target);
            p.loaded = false;
        }

        if (!p.loaded)
        {
            Make(p, width, height);
        }

        Raylib.BeginTextureMode(p.target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        CanvasBlend.Usual();
    }

    /// <summary>
    /// Done with the picture, remembering what it now shows; it is laid over from the next frame on, or in this very
    /// frame when it is the game's first (true then: the frame waits for the driver to fill it).
    /// </summary>
    public bool EndRedraw(in Matrix4x4 viewProjection, Vector3 viewer)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Picture p = _pictures[_pending];
        p.held.Clear();
        p.held.AddRange(_wanted);
        p.viewProjection = viewProjection;
        p.viewer = viewer;
        p.holds = true;
        p.Cover(viewProjection);
        if (_laidOver)
        {
            return false;
        }

        _shown = _pending;
        _pending = -1;
        return true;
    }

    /// <summary>Lays the shown picture over the canvas (one quad in clip space over what it may cover), then restores the canvas's blending.</summary>
    public void Composite()
    {
        Picture p = _pictures[_shown];
        if (!p.holds)
        {
            return;
        }

        _laidOver = true;
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 modelview = Rlgl.GetMatrixModelview();
        Matrix4x4 projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        CanvasBlend.Premultiplied();
        Rlgl.SetTexture(p.target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        float width = p.target.Texture.Width, height = p.target.Texture.Height;
        float u0 = p.left / width, u1 = p.right / width, v0 = p.bottom / height, v1 = p.top / height;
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

    /// <summary>Forgets both pictures (nothing translucent is drawn now), so a later one is drawn afresh.</summary>
    public void Clear()
    {
        foreach (Picture p in _pictures)
        {
            p.holds = false;
            p.held.Clear();
        }

        _pending = -1;
    }

    public void Dispose()
    {
        foreach (Picture p in _pictures)
        {
            if (p.loaded)
            {
                Raylib.UnloadRenderTexture(p.target);
                p.loaded = false;
            }
        }
    }

    private void Make(Picture p, int width, int height)
    {
        PicturesMade++;
        p.target = ColourOnly(width, height);
        Raylib.SetTextureFilter(p.target.Texture, TextureFilter.Point);
        p.loaded = true;
    }

    // A picture of colours alone: the layer draws without a depth test, so it has no depth buffer to make and clear.
    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    // A picture point and the canvas point over it: render textures keep their rows bottom first, as clip space does.
    private static void Corner(float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(2f * u - 1f, 2f * v - 1f);
    }

    // One of the two pictures: its render texture and what it shows.
    private sealed class Picture
    {
        public readonly List<LayerEntry> held = new();
        public RenderTexture2D target;
        public bool loaded;
        public bool holds;
        public Matrix4x4 viewProjection;
        public Vector3 viewer;

        // The part of the picture the meshes may cover, in whole pixels: only that part is laid over the canvas.
        public int left, bottom, right, top;

        // The pixels within the meshes' bounds as seen, with a pixel to spare; all of them when a bound reaches behind the viewer.
        public void Cover(in Matrix4x4 vp)
        {
            int width = target.Texture.Width, height = target.Texture.Height;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < held.Count; i++)
            {
                LayerEntry e = held[i];
                (Vector3 min, Vector3 max) = e.gpu.bounds;
                Matrix4x4 toClip = e.world * vp;
                for (int k = 0; k < 8; k++)
                {
                    var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
                    Vector4 c = Vector4.Transform(new Vector4(corner, 1f), toClip);
                    if (c.W <= 1e-6f)
                    {
                        (left, bottom, right, top) = (0, 0, width, height);
                        return;
                    }

                    minX = MathF.Min(minX, c.X / c.W);
                    maxX = MathF.Max(maxX, c.X / c.W);
                    minY = MathF.Min(minY, c.Y / c.W);
                    maxY = MathF.Max(maxY, c.Y / c.W);
                }
            }

            left = Math.Clamp((int)MathF.Floor((minX + 1f) * 0.5f * width) - 1, 0, width);
            right = Math.Clamp((int)MathF.Ceiling((maxX + 1f) * 0.5f * width) + 1, 0, width);
            bottom = Math.Clamp((int)MathF.Floor((minY + 1f) * 0.5f * height) - 1, 0, height);
            top = Math.Clamp((int)MathF.Ceiling((maxY + 1f) * 0.5f * height) + 1, 0, height);
        }
    }
}
