using System.Numerics;
using Raylib_cs;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using EngineColor = Spindle.Engine.Rendering.Color;
using EngineMesh = Spindle.Engine.Rendering.Mesh;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Draws the engine's scene into the canvas render texture, once per frame, in this order: the background
/// gradient; opaque meshes (lit, vertex coloured); translucent meshes with depth test and depth writes
/// off, so the target guide shows through and over the log; then the interface. The canvas texture is
/// <see cref="RenderScale"/> times the canvas size, so edges are smoothed when it is scaled into the window.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Texture pixels per canvas pixel (supersampling; MSAA does nothing in a render texture).</summary>
    public const int RenderScale = 2;

    private static readonly EngineColor _defaultTop = new(0.36f, 0.55f, 0.78f);
    private static readonly EngineColor _defaultBottom = new(0.85f, 0.9f, 0.95f);

    private readonly DrawList _list = new();
    private readonly GpuMeshCache _meshes;
    private readonly LitMaterial _lit;
    private readonly int _canvasWidth;
    private readonly int _canvasHeight;
    private RenderTexture2D _target;
    private bool _disposed;

    public SceneRenderer(int canvasWidth, int canvasHeight, Action<string> warn)
    {
        _canvasWidth = canvasWidth;
        _canvasHeight = canvasHeight;
        _meshes = new GpuMeshCache(warn);
        _lit = new LitMaterial(warn);
        _target = Raylib.LoadRenderTexture(canvasWidth * RenderScale, canvasHeight * RenderScale);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The canvas picture (stored upside down, as render textures are).</summary>
    public Texture2D Canvas => _target.Texture;

    public bool IsLit => _lit.IsLit;

    public int UploadedMeshCount => _meshes.Count;

    /// <summary>Draws one frame of the world into the canvas texture.</summary>
    public void Draw(World world, long frame, IOverlay? overlay)
    {
        _list.Gather(world);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        BeginOpaqueCanvasBlend();
        var canvas2D = new Camera2D(Vector2.Zero, Vector2.Zero, 0f, RenderScale);

        Raylib.BeginMode2D(canvas2D);
        DrawBackground();
        Raylib.EndMode2D();

        if (_list.Camera != null)
        {
            Begin3D(_list.Camera);
            DrawMeshes(_list.Opaque, frame);

            // The guide: seen through the log and over it, hiding nothing behind it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableDepthTest();
            DrawMeshes(_list.Translucent, frame);
            Rlgl.EnableDepthTest();

            overlay?.Draw3D(world);
            End3D();
        }

        Raylib.BeginMode2D(canvas2D);
        overlay?.Draw2D(world);
        Raylib.EndMode2D();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _meshes.Sweep(frame);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _meshes.Dispose();
        _lit.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }

    // Usual alpha blending for colour, but the canvas's own alpha only ever grows: see-through things
    // drawn into it must not leave holes that the window's black would show through.
    private static void BeginOpaqueCanvasBlend()
    {
        const int one = 1, srcAlpha = 0x0302, oneMinusSrcAlpha = 0x0303, add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(srcAlpha, oneMinusSrcAlpha, one, oneMinusSrcAlpha, add, add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void DrawBackground()
    {
        Spindle.Engine.Rendering.Material? m = _list.Background?.Material;
        EngineColor top = m != null && m.HasColor(Background.TopColorProperty) ? m.GetColor(Background.TopColorProperty) : _defaultTop;
        EngineColor bottom = m != null && m.HasColor(Background.BottomColorProperty) ? m.GetColor(Background.BottomColorProperty) : _defaultBottom;
        Raylib.DrawRectangleGradientV(0, 0, _canvasWidth, _canvasHeight, RaylibConvert.ToRaylib(top), RaylibConvert.ToRaylib(bottom));
    }

    private void Begin3D(Camera camera)
    {
        Matrix4x4 view = CameraMatrices.View(camera);
        Matrix4x4 projection = CameraMatrices.Projection(camera, (float)_canvasWidth / _canvasHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(view));
        Rlgl.EnableDepthTest();

        // The world is left-handed (z away from the viewer), which flips triangle winding: draw both sides.
        Rlgl.DisableBackfaceCulling();
        _lit.SetViewer(camera.Transform.Position);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawMeshes(List<MeshRenderer> renderers, long frame)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            EngineMesh? mesh = r.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null || r.Material == null || !_meshes.TryGet(mesh, frame, out Raylib_cs.Mesh native))
            {
                continue;
            }

            _lit.SetSurface(RaylibConvert.ToRaylib(r.Material.Color), r.Material.Glossiness, r.Material.Translucent);
            Raylib.DrawMesh(native, _lit.Material, RaylibConvert.ToRaylib(r.Transform.LocalToWorld));
        }
    }
}
