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

    /// <summary>Turns drawing to the layer's own picture, cleared; the meshes then draw with the canvas's blending.</summary>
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

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_picture.Id);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Back to the canvas, remembering what the picture now shows.</summary>
    public void EndRedraw(uint canvasFramebuffer, in Matrix4x4 viewProjection, Vector3 viewer)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(canvasFramebuffer);
        _held.Clear();
        _held.AddRange(_wanted);
        _heldViewProjection = viewProjection;
        _heldViewer = viewer;
        _holds = true;
    }

    /// <summary>Lays the picture over the whole canvas (one quad in clip space), then restores the canvas's blending.</summary>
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
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(1f, -1f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(-1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(modelview);
        Rlgl.SetMatrixProjection(projection);
        CanvasBlend.Usual();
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
