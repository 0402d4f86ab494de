using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using Spindle.Desktop.Core.Rendering;
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.UI;
using EngineColor = Spindle.Engine.Rendering.Color;
using EngineMesh = Spindle.Engine.Rendering.Mesh;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Draws the engine's scene into the canvas render texture once per frame, in this order:
/// <list type="number">
/// <item>the background gradient ("_ColorTop" above, "_ColorMid" below) of the <see cref="Background"/>'s material;</item>
/// <item>opaque meshes, lit, times vertex and material colour (outlined ones last, each after its outline);</item>
/// <item>translucent meshes with depth test and writes off, so the target guide shows through and over the log
/// (kept as a layer of their own while they stand still: <see cref="TranslucentLayer"/>);</item>
/// <item>sprites with depth test but no depth writes, by sorting order then far to near, each after its outline;</item>
/// <item>world-layer particles facing the camera, same depth rules;</item>
/// <item>the debug overlay's boxes when it is on; then the interface canvases, with the interface-layer
/// particles (coins) and the overlay's figures over the game's own canvases and under the platform's (the ad
/// banner and the full-screen ad card), in the order <see cref="FramePlan"/> gives.</item>
/// </list>
/// The canvas texture is <see cref="RenderScale"/> times the canvas size, so edges are smoothed when it is
/// scaled into the window; the host lowers it to 1 on machines too slow for that. Edges are smoothed besides as
/// <see cref="Antialias"/> says: the whole frame drawn into a multisampled framebuffer and resolved into the
/// canvas, or, at the canvas's own size without multisampling, the background and scene drawn into a picture of
/// their own and copied into the canvas through <see cref="EdgeSmoothing"/> before the interface.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Texture pixels per canvas pixel at first (supersampling; MSAA does nothing in a render texture).</summary>
    public const int DefaultRenderScale = 2;

    // Culling states, in raylib's numbering of the face to drop.
    private const int CullNone = -1;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly EngineColor _defaultTop = new(0.36f, 0.55f, 0.78f);
    private static readonly EngineColor _defaultBottom = new(0.85f, 0.9f, 0.95f);

    private readonly DrawList _list = new();
    private readonly List<int> _canvasOrders = new();
    private readonly List<FrameLayer> _plan = new();
    private readonly GpuMeshCache _meshes;
    private readonly LitMaterial _lit;
    private readonly SpriteTextures _textures = new();
    private readonly WorldSprites _sprites;
    private readonly UiRenderer _ui;
    private readonly ParticleRenderer _particles;
    private readonly TranslucentLayer _layer = new();
    private readonly Sprite _vignette = Vignette();

    // One triangle with no area: drawing it fills no pixel, but has the driver make what a program needs.
    private readonly EngineMesh _warmUpMesh = new("shaderWarmUp", new Vector3[3], [0, 1, 2], new Vector3[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY }, new EngineColor[] { EngineColor.White, EngineColor.White, EngineColor.White });
    private readonly int _canvasWidth;
    private readonly int _canvasHeight;
    private RenderTexture2D _target;
    private int _culling = CullNone;
    private Matrix4x4 _viewProjection = Matrix4x4.Identity;
    private Vector3 _viewer;
    private Vector3 _wallTop;
    private Vector3 _wallBottom;
    private int _renderScale;
    private readonly Antialias _antialias;
    private readonly Action<string> _warn;
    private readonly GlFunctions? _gl;
    private MultisampleCanvas? _multisample;
    private EdgeSmoothing? _smoothing;
    private bool _smoothingTried;
    private uint _sceneFramebuffer;
    private bool _disposed;
    private long _countedFrame = -1;
    private RendererCounts _counted;
    private bool _layerRedrawn;
    private bool _layerLaidAtOnce;

    /// <summary>Whether the scene is darkened gently towards its corners (the game's look; not a piece's picture).</summary>
    public bool DrawsVignette { get; set; } = true;

    /// <summary>Samples a pixel asked of the driver for multisampling.</summary>
    public const int MultisampleCount = 4;

    public SceneRenderer(int canvasWidth, int canvasHeight, UiFont font, Action<string> warn, int renderScale = DefaultRenderScale, Antialias antialias = Antialias.Multisample, bool ownPrograms = true)
    {
        _antialias = antialias;
        _warn = warn;
        Smoothing = antialias switch
        {
            Antialias.None => "as drawn",
            Antialias.Edges => "smoothed by a pass over the scene while the canvas is at its own size",
            _ => "",
        };
        if (antialias == Antialias.Multisample)
        {
            _gl = GlFunctions.Load();
            if (_gl == null)
            {
                Smoothing = "no multisampling (this OpenGL library does not give the functions it needs); smoothed by a pass over the scene while the canvas is at its own size";
            }
        }

        _canvasWidth = canvasWidth;
        _canvasHeight = canvasHeight;
        _meshes = new GpuMeshCache(warn);
        _lit = new LitMaterial(warn, ownPrograms);
        _sprites = new WorldSprites(_textures);
        _ui = new UiRenderer(_textures, font, canvasHeight);
        _particles = new ParticleRenderer(_textures);
        RenderScale = renderScale;
        _meshes.Preload(_warmUpMesh, 0);
        _lit.Announce(LitFeatures.Flat);
    }

    /// <summary>Texture pixels per canvas pixel; setting it makes a new canvas texture.</summary>
    public int RenderScale
    {
        get => _renderScale;
        set
        {
            int scale = Math.Clamp(value, 1, 4);
            if (scale == _renderScale)
            {
                return;
            }

            if (_renderScale != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }

            _renderScale = scale;
            _target = Raylib.LoadRenderTexture(_canvasWidth * scale, _canvasHeight * scale);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            MakeMultisample();
        }
    }

    /// <summary>How edges are smoothed now, in words (for the log): set whenever that changes.</summary>
    public string Smoothing { get; private set; } = "";

    /// <summary>Samples a pixel of the multisampled framebuffer, or 0 without one.</summary>
    public int Samples => _multisample?.Samples ?? 0;

    /// <summary>The canvas picture (stored upside down, as render textures are).</summary>
    public Texture2D Canvas => _target.Texture;

    /// <summary>The canvas's height in canvas pixels.</summary>
    public int CanvasHeight => _canvasHeight;

    public int UploadedMeshCount => _meshes.Count;

    public int TextureCount => _textures.Count;

    /// <summary>Judgements of the scene's meshes begun before the window opened (<see cref="FacingAhead"/>).</summary>
    public FacingAhead? FacingAhead
    {
        get => _meshes.Judged;
        set => _meshes.Judged = value;
    }

    /// <summary>What the last frame's drawing uploaded for the first time (the frame figures tell it).</summary>
    public RendererMade LastMade { get; private set; }

    /// <summary>Draws one frame of the world into the canvas texture.</summary>
    public void Draw(World world, long frame, IOverlay? overlay)
    {
        BeginCounting(frame);
        _layerRedrawn = false;
        _layerLaidAtOnce = false;
        _list.Gather(world);

        // The see-through layer first, when it must be drawn again: the driver then draws it while the canvas is
        // being filled, instead of the canvas waiting for it where it is laid over.
        if (_list.Camera != null)
        {
            WallColours();
            LayTranslucent(_list.Camera, frame);
        }

        // A screen that hides the scene (the full-screen ad card) is drawn alone, straight into the canvas.
        IReadOnlyList<UiCanvas> canvases = world.Ui.Canvases;
        bool sceneHidden = world.Ui.SceneHidden;
        EdgeSmoothing? smoothing = sceneHidden ? null : SmoothingNow();
        if (smoothing != null)
        {
            smoothing.BeginScene(_target.Texture.Width, _target.Texture.Height);
            _sceneFramebuffer = smoothing.SceneFramebuffer;
        }
        else
        {
            Raylib.BeginTextureMode(_target);
            _sceneFramebuffer = _target.Id;
            if (_multisample != null)
            {
                Rlgl.EnableFramebuffer(_multisample.Framebuffer);
                _sceneFramebuffer = _multisample.Framebuffer;
            }
        }

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        CanvasBlend.Usual();
        var canvas2D = new Camera2D(Vector2.Zero, Vector2.Zero, 0f, _renderScale);

        _canvasOrders.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            _canvasOrders.Add(canvases[i].SortingOrder);
        }

        // One plan for the order of everything, kept in plain code the tests reach: the full-screen ad on top.
        FramePlan.Build(_canvasOrders, _plan, sceneHidden);
        bool flat = false;
        for (int i = 0; i < _plan.Count; i++)
        {
            FrameLayer layer = _plan[i];
            if (layer.Kind == FrameLayerKind.Scene)
            {
                if (flat)
                {
                    Raylib.EndMode2D();
                    flat = false;
                }

                DrawScene(world, frame, overlay, vignetteHere: smoothing == null);
                if (smoothing != null)
                {
                    // The rest of the frame (the interface) into the canvas, over the smoothed scene.
                    smoothing.EndScene(_target, DrawsVignette);
                    CanvasBlend.Usual();
                    _sceneFramebuffer = _target.Id;
                }

                continue;
            }

            // The flat layers one after another share one 2D pass.
            if (!flat)
            {
                Raylib.BeginMode2D(canvas2D);
                flat = true;
            }

            switch (layer.Kind)
            {
                case FrameLayerKind.Background:
                    DrawBackground();
                    break;
                case FrameLayerKind.Canvas:
                    _ui.Draw(world, canvases[layer.CanvasIndex], frame);
                    break;
                case FrameLayerKind.InterfaceParticles:
                    _particles.DrawInterface(_list.InterfaceParticles, _canvasHeight, frame);
                    break;
                case FrameLayerKind.OverlayFigures:
                    overlay?.Draw2D(world);
                    break;
            }
        }

        if (flat)
        {
            Raylib.EndMode2D();
        }

        if (_multisample != null)
        {
            Rlgl.DrawRenderBatchActive();
            _multisample.ResolveInto(_target.Id);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // What the screen hides is not out of use: kept for the frame that shows it again.
        if (!sceneHidden)
        {
            _meshes.Sweep(frame);
            _textures.Sweep(frame);
        }

        RendererCounts c = _counted;
        LastMade = new RendererMade(
            (int)(_textures.Uploads - c.textures), (int)(_meshes.Uploads - c.meshes), (int)(_sprites.OutlinesMade - c.outlines), _lit.ProgramsMade - c.programs, _layer.PicturesMade - c.layerPictures,
            _textures.Uploads > c.textures ? _textures.LastUploaded : null, (int)(LeanIndices.Joins - c.joins), (int)(LeanIndices.Sorts - c.sorts), _layerRedrawn, _layerLaidAtOnce);
    }

    // What the frame made is counted from the first of its uploads ahead and its drawing.
    private void BeginCounting(long frame)
    {
        if (_countedFrame != frame)
        {
            _countedFrame = frame;
            _counted = new RendererCounts(_textures.Uploads, _meshes.Uploads, _sprites.OutlinesMade, _lit.ProgramsMade, _layer.PicturesMade, LeanIndices.Joins, LeanIndices.Sorts);
        }
    }

    /// <summary>
    /// Uploads what the game announced it will show soon (<see cref="World.UploadAhead"/>), in time the frame has
    /// to spare: meshes one by one, pictures once laid out on another thread, until <paramref name="deadline"/>
    /// (a timestamp), and the lit shader's programs one step a frame. What is uploaded this way is kept; what does
    /// not fit waits for a later frame. Called before the frame's drawing: an upload waits for the driver's thread
    /// to have done every call handed to it (Mesa's OpenGL thread), which the frame's drawing would have just filled.
    /// </summary>
    public void UploadAnnounced(World world, long frame, long deadline)
    {
        BeginCounting(frame);
        // One mesh a frame at most: an upload and its triangles take a good part of a millisecond.
        UploadAhead ahead = world.UploadAhead;
        bool tookMesh = ahead.TryTake(out EngineMesh mesh);
        if (tookMesh)
        {
            _meshes.Preload(mesh, frame);
        }

        while (ahead.TryTake(out Spindle.Engine.Rendering.Material material))
        {
            _lit.Announce(SurfaceLook.Of(material).Features(SurfaceMode.Lit));
        }

        while (ahead.TryTake(out Sprite sprite))
        {
            _textures.Prepare(sprite);
        }

        while (ahead.TryTakeDone(out Sprite done))
        {
            _textures.Release(done);
        }

        int pictures = _textures.UploadPrepared(frame, deadline);

        // Then, in a frame that uploaded nothing else, one step towards the programs the game will draw with:
        // making one (the game's thread waits for the driver's to compile it), or its first draw (which the
        // driver's thread works out before the frame's own drawing: an upload after it would wait for that);
        // with no program to come, the see-through layer's second picture.
        if (!tookMesh && pictures == 0)
        {
            if (_lit.TryTakeUnwarmed(out LitProgram? program))
            {
                WarmUp(program, frame);
            }
            else if (!_lit.MakeAnnounced())
            {
                _layer.MakeAhead(_target.Texture.Width, _target.Texture.Height);
            }
        }
    }

    // A program's first draw, filling nothing, into the canvas with the depth state its surfaces are drawn with
    // (the driver makes a program's pixel work for each): a lit surface with depth, an outline without writing it.
    private void WarmUp(LitProgram program, long frame)
    {
        if (!_meshes.TryGet(_warmUpMesh, frame, out GpuMesh? gpu))
        {
            return;
        }

        Raylib.BeginTextureMode(_target);
        Rlgl.EnableDepthTest();
        if ((program.features & LitFeatures.Flat) != 0)
        {
            Rlgl.DisableDepthMask();
        }

        CanvasBlend.Usual();
        _lit.Use(program);
        Raylib.DrawMesh(gpu.native, _lit.Material, Matrix4x4.Identity);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    // The vignette is drawn over the scene here, unless the edge pass lays it over (vignetteHere false).
    private void DrawScene(World world, long frame, IOverlay? overlay, bool vignetteHere)
    {
        if (_list.Camera == null)
        {
            return;
        }

        Begin3D(_list.Camera);
        DrawOpaque(_list.Opaque, frame);

        // The guide: seen through the log and over it, hiding nothing behind it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        _layer.Composite();
        Rlgl.EnableDepthTest();

        // Flat pictures hide behind the log but not behind each other: their order decides.
        _sprites.Draw(_list.Sprites, frame);
        _particles.DrawWorld(_list.WorldParticles, _list.Camera.Transform.Rotation, frame);
        overlay?.Draw3D(world);
        End3D();
        if (DrawsVignette && vignetteHere)
        {
            DrawVignette(frame);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _meshes.Dispose();
        _textures.Dispose();
        _lit.Dispose();
        _layer.Dispose();
        _multisample?.Dispose();
        _smoothing?.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }

    private void DrawBackground()
    {
        (EngineColor top, EngineColor bottom) = WallColours();

        // An opaque wall covers the whole canvas: nothing to blend with.
        using (NoBlending.Begin(when: top.A >= 1f && bottom.A >= 1f))
        {
            Raylib.DrawRectangleGradientV(0, 0, _canvasWidth, _canvasHeight, RaylibConvert.ToRaylib(top), RaylibConvert.ToRaylib(bottom));
        }
    }

    // The background's two colours, which the lit surfaces also reflect (kept for the frame's 3D passes).
    private (EngineColor Top, EngineColor Bottom) WallColours()
    {
        Spindle.Engine.Rendering.Material? m = _list.Background?.Material;
        EngineColor top = m != null && m.HasColor(Background.TopColorProperty) ? m.GetColor(Background.TopColorProperty) : _defaultTop;
        EngineColor bottom = m != null && m.HasColor(Background.BottomColorProperty) ? m.GetColor(Background.BottomColorProperty) : _defaultBottom;
        _wallTop = new Vector3(top.R, top.G, top.B);
        _wallBottom = new Vector3(bottom.R, bottom.G, bottom.B);
        return (top, bottom);
    }

    private void Begin3D(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(CameraMatrices.Projection(camera)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(CameraMatrices.View(camera)));
        Rlgl.EnableDepthTest();

        // The world is left-handed (z away from the viewer), which flips triangle winding: draw both sides.
        Rlgl.DisableBackfaceCulling();
        _viewer = camera.Transform.Position;
        _lit.SetViewer(_viewer, _wallTop, _wallBottom);
        _viewProjection = CameraMatrices.View(camera) * camera.ProjectionMatrix;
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

    private void DrawOpaque(List<MeshRenderer> renderers, long frame)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!Visible(r, frame, out EngineMesh? mesh, out GpuMesh? gpu, out Matrix4x4 world))
            {
                continue;
            }

            Raylib_cs.Mesh native = gpu.native;
            bool closed = gpu.closedOutward;
            if (gpu.drawFrame != frame)
            {
                gpu.shared = gpu.drawsInFrame > 1;
                gpu.drawFrame = frame;
                gpu.drawsInFrame = 0;
            }

            // A mesh drawn in several places a frame keeps one order of its triangles (the driver culls its far side
            // for each): putting them near side first for each place would sort and send them again at every draw.
            gpu.drawsInFrame++;
            int near = LeanIndices.Update(gpu, world, _viewer, closed && !gpu.shared, RingStep(gpu, world * _viewProjection));
            Outline? outline = r.GetComponent<Outline>();
            if (outline != null && outline.IsVisible)
            {
                SetCulling(CullNone);
                native.TriangleCount = gpu.sentCount / 3;
                DrawMeshOutline(native, mesh, world, r.Transform.LossyScale, outline);
            }

            // A closed mesh shows only its near side: the far one is dropped before it is filled. The world is
            // left-handed, so the triangles facing away are the ones the driver calls front faces (a mirroring
            // transform turns that round once more).
            SetCulling(!closed ? CullNone : world.GetDeterminant() < 0f ? CullBack : CullFront);
            native.TriangleCount = near / 3;
            Spindle.Engine.Rendering.Material material = r.Material!;
            var look = SurfaceLook.Of(material);
            _lit.SetSurface(RaylibConvert.ToRaylib(material.Color), material.Glossiness, SurfaceMode.Lit, look, look.WantsRings ? Rings(gpu) : null);
            Raylib.DrawMesh(native, _lit.Material, RaylibConvert.ToRaylib(world));
        }

        SetCulling(CullNone);
    }
    // The translucent meshes' layer, drawn again only when it no longer shows them (laid over the scene later).
    private void LayTranslucent(Camera camera, long frame)
    {
        // As the scene's 3D pass sets them, which the layer's meshes are culled and judged by.
        _viewProjection = CameraMatrices.View(camera) * camera.ProjectionMatrix;
        _viewer = camera.Transform.Position;
        List<MeshRenderer> renderers = _list.Translucent;
        _layer.Begin();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (Visible(r, frame, out EngineMesh? mesh, out GpuMesh? gpu, out Matrix4x4 world))
            {
                Spindle.Engine.Rendering.Material m = r.Material!;
                _layer.Add(new LayerEntry(mesh, gpu, world, RaylibConvert.ToRaylib(m.Color), m.Glossiness, SurfaceLook.Of(m).rings));
            }
        }

        List<LayerEntry> entries = _layer.Entries;
        if (entries.Count == 0)
        {
            _layer.Clear();
            return;
        }

        int width = _target.Texture.Width, height = _target.Texture.Height;
        if (_layer.IsCurrent(_viewProjection, _viewer, width, height))
        {
            return;
        }

        _layer.BeginRedraw(width, height);
        _layerRedrawn = true;
        Begin3D(camera);
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < entries.Count; i++)
        {
            LayerEntry e = entries[i];
            SetCulling(!e.closed ? CullNone : e.world.GetDeterminant() < 0f ? CullBack : CullFront);
            _lit.SetSurface(e.color, e.glossiness, SurfaceMode.NearSideOnly, SurfaceLook.OfRings(e.rings));
            Raylib_cs.Mesh native = e.gpu.native;
            native.TriangleCount = LeanIndices.Update(e.gpu, e.world, _viewer, e.closed) / 3;
            Raylib.DrawMesh(native, _lit.Material, RaylibConvert.ToRaylib(e.world));
        }

        SetCulling(CullNone);
        End3D();
        _layerLaidAtOnce = _layer.EndRedraw(_viewProjection, _viewer);
    }

    // The renderer's mesh brought up to date and its place, or false when there is nothing to draw or it is out of sight.
    private bool Visible(MeshRenderer r, long frame, [NotNullWhen(true)] out EngineMesh? mesh, [NotNullWhen(true)] out GpuMesh? gpu, out Matrix4x4 world)
    {
        mesh = r.GetComponent<MeshFilter>()?.Mesh;
        gpu = null;
        world = default;
        if (mesh == null || r.Material == null || !_meshes.TryGet(mesh, frame, out gpu))
        {
            return false;
        }

        // Out of sight (the bonus level's poles beside the lathe, say): each draw has a cost of its own.
        world = r.Transform.LocalToWorld;
        return !OutOfSight(gpu.bounds, world * _viewProjection);
    }

    // A tube shown so small that its rings stand closer than this many canvas pixels apart is drawn with fewer of
    // them (a bonus piece is a whole target, a hundred rings in a finger's width); no more than one in twelve is left.
    // At 4.5 pixels a bonus piece still shows its profile's steps, and a bonus level's eight pieces cost the game's
    // thread less: a software driver sets up every triangle sent there, one by one.
    private const float FinestRingPixels = 4.5f;
    private const int CoarsestRingStep = 12;

    // Every how many rings a tube of the mesh is drawn: by how far its bounds reach across the canvas, at most.
    private int RingStep(GpuMesh gpu, in Matrix4x4 toClip)
    {
        if (gpu.tubes.Length == 0)
        {
            return 1;
        }

        (Vector3 min, Vector3 max) = gpu.bounds;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Vector4 c = Vector4.Transform(new Vector4(corner, 1f), toClip);
            if (c.W <= 1e-6f)
            {
                return 1;
            }

            minX = MathF.Min(minX, c.X / c.W);
            maxX = MathF.Max(maxX, c.X / c.W);
            minY = MathF.Min(minY, c.Y / c.W);
            maxY = MathF.Max(maxY, c.Y / c.W);
        }

        float span = MathF.Max((maxX - minX) * 0.5f * _canvasWidth, (maxY - minY) * 0.5f * _canvasHeight);
        float spacing = span / MathF.Max(1, gpu.tubes[0].RingCount - 1);
        return spacing >= FinestRingPixels ? 1 : Math.Min(CoarsestRingStep, (int)(FinestRingPixels / MathF.Max(spacing, 1e-3f)));
    }

    // True when all eight corners of the box lie beyond one side of the view (or behind the camera).
    private static bool OutOfSight((Vector3 Min, Vector3 Max) box, in Matrix4x4 toClip)
    {
        bool left = true, right = true, below = true, above = true, behind = true;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            Vector4 c = Vector4.Transform(new Vector4(corner, 1f), toClip);
            left &= c.X < -c.W;
            right &= c.X > c.W;
            below &= c.Y < -c.W;
            above &= c.Y > c.W;
            behind &= c.W <= 0f;
        }

        return left || right || below || above || behind;
    }

    // Mesh draws do not go through the batch, so the culling state can change between them without a flush.
    private void SetCulling(int face)
    {
        if (face == _culling)
        {
            return;
        }

        if (face == CullNone)
        {
            // Back to raylib's own face, which the 2D passes expect when End3D turns culling on again.
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetCullFace(CullBack);
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(face);
        }

        _culling = face;
    }

    // Over the scene, under the interface.
    private void DrawVignette(long frame)
    {
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, _renderScale));
        Texture2D vignette = _textures.Get(_vignette, frame);
        Raylib.DrawTexturePro(vignette, new Rectangle(0, 0, vignette.Width, vignette.Height), new Rectangle(0, 0, _canvasWidth, _canvasHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndMode2D();
    }

    // The multisampled framebuffer for the canvas texture's size, where it is wanted and offered.
    private void MakeMultisample()
    {
        _multisample?.Dispose();
        _multisample = null;
        if (_gl == null)
        {
            return;
        }

        _multisample = MultisampleCanvas.TryCreate(_gl, _target.Texture.Width, _target.Texture.Height, MultisampleCount, 0, out string? why);
        Smoothing = _multisample != null
            ? $"{_multisample.Samples} samples a pixel at {_renderScale} x the canvas"
            : $"no multisampling ({why}); smoothed by a pass over the scene while the canvas is at its own size";
    }

    // The edge pass, while it is wanted: asked for, or multisampling wanted but not had, at the canvas's own size.
    private EdgeSmoothing? SmoothingNow()
    {
        bool wanted = _renderScale == 1 && _multisample == null && _antialias != Antialias.None;
        if (!wanted)
        {
            return null;
        }

        if (!_smoothingTried)
        {
            _smoothingTried = true;
            _smoothing = EdgeSmoothing.TryCreate(_warn);
            Smoothing = _smoothing != null ? "smoothed by a pass over the scene" : "as drawn (the edge pass did not compile)";
        }

        return _smoothing;
    }

    // The vignette's picture, small: stretched over the canvas, its filtering smooths it.
    private static Sprite Vignette()
    {
        const int w = 54, h = 96;
        var colour = new EngineColor(VignetteShape.Colour.R / 255f, VignetteShape.Colour.G / 255f, VignetteShape.Colour.B / 255f);
        var canvas = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float alpha = VignetteShape.Alpha((x + 0.5f) / w * 2f - 1f, (y + 0.5f) / h * 2f - 1f);
                canvas.SetPixel(x, y, colour with { A = alpha });
            }
        }

        return canvas.ToSprite("vignette");
    }

    // The mesh's rings with their radii as last sent, looked for once.
    private static Core.Rendering.RingProfile? Rings(GpuMesh gpu)
    {
        if (!gpu.ringsSought)
        {
            gpu.ringsSought = true;
            gpu.rings = Core.Rendering.RingProfile.Find(gpu.native.VerticesAs<Vector3>());
            gpu.ringsVersion = gpu.version;
        }
        else if (gpu.rings != null && gpu.ringsVersion != gpu.version)
        {
            gpu.rings.Update(gpu.native.VerticesAs<Vector3>());
            gpu.ringsVersion = gpu.version;
        }

        return gpu.rings;
    }

    // The mesh grown about its centre by the outline's width (world units) on every side, in one flat
    // colour, drawn without depth writes so the mesh itself then draws over all but the rim.
    private void DrawMeshOutline(Raylib_cs.Mesh native, EngineMesh mesh, in Matrix4x4 world, Vector3 lossyScale, Outline outline)
    {
        (Vector3 min, Vector3 max) = mesh.Bounds;
        Vector3 centre = (min + max) * 0.5f;
        Vector3 extent = Vector3.Max(max - min, new Vector3(1e-4f));
        Vector3 scale = Vector3.Abs(lossyScale);
        Vector3 grow = Vector3.One + 2f * outline.Width * new Vector3(1f / MathF.Max(extent.X * scale.X, 1e-4f), 1f / MathF.Max(extent.Y * scale.Y, 1e-4f), 1f / MathF.Max(extent.Z * scale.Z, 1e-4f));
        Matrix4x4 grown = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(centre) * world;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _lit.SetSurface(RaylibConvert.ToRaylib(outline.Color), 0f, SurfaceMode.Flat, SurfaceLook.None);
        Raylib.DrawMesh(native, _lit.Material, RaylibConvert.ToRaylib(grown));
        Rlgl.EnableDepthMask();
    }
}
