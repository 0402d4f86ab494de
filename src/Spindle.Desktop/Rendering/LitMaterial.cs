using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using Spindle.Desktop.Core.Rendering;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The one raylib material every scene mesh is drawn with: the lit shader, in the program made for the mesh's
/// mode and look (<see cref="LitFeatures"/>) once that is ready, and until then in the program that does
/// everything, made first; raylib's default (unlit, still vertex coloured) where none compiles. A look's own
/// program is made and first drawn with in frames with time to spare (<see cref="MakeAnnounced"/>). It owns its
/// programs; <see cref="Dispose"/> unloads them once.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    // Light from above, a little to the left and from the viewer's side (the camera looks along +z).
    private static readonly Vector3 _lightDirection = Vector3.Normalize(new Vector3(0.35f, -0.75f, 0.55f));
    private static readonly Vector3 _lightColor = new(0.62f, 0.6f, 0.57f);
    private static readonly Vector3 _ambientColor = new(0.5f, 0.5f, 0.53f);

    // The back light round silhouettes: a little cool, like the sky behind the lathe.
    private static readonly Vector3 _rimColor = new(0.30f, 0.32f, 0.36f);

    private readonly Dictionary<LitFeatures, LitProgram?> _programs = new();
    private readonly Queue<LitFeatures> _announced = new();
    private readonly Action<string> _warn;
    private readonly Shader _defaultShader;
    private readonly LitProgram? _everything;
    private readonly bool _ownPrograms;
    private Material _material;
    private LitProgram? _unwarmed;
    private Vector3 _viewPosition;
    private Vector3 _wallTop;
    private Vector3 _wallBottom;
    private int _viewerVersion;
    private bool _disposed;

    public LitMaterial(Action<string> warn, bool ownPrograms = true)
    {
        _warn = warn;
        _ownPrograms = ownPrograms;
        _material = Raylib.LoadMaterialDefault();
        _defaultShader = _material.Shader;
        _everything = Program(LitFeatures.Everything);
    }

    /// <summary>Whether the lit shader compiled; without it every mesh is drawn unlit.</summary>
    public bool IsLit => _everything != null;

    /// <summary>Programs made since the start (the frame figures tell the frames that made one).</summary>
    public int ProgramsMade { get; private set; }

    public Material Material => _material;

    /// <summary>Sets what changes per frame: the viewer, and the wall behind the scene that metals mirror.</summary>
    public void SetViewer(Vector3 cameraPosition, Vector3 wallTop, Vector3 wallBottom)
    {
        _viewPosition = cameraPosition;
        _wallTop = wallTop;
        _wallBottom = wallBottom;
        _viewerVersion++;
    }

    /// <summary>
    /// Sets the surface of the next DrawMesh: its colour, gloss, mode and look; <paramref name="rings"/> is the
    /// mesh's ring profile when the look follows it (the cut's shade, sharp paint bands).
    /// </summary>
    public void SetSurface(Color color, float glossiness, SurfaceMode mode, in SurfaceLook look, RingProfile? rings = null)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        LitProgram? p = ProgramFor(look.Features(mode));
        if (p == null)
        {
            _material.Shader = _defaultShader;
            return;
        }

        Use(p);
        Shader shader = p.shader;
        Set(shader, p.glossiness, glossiness);
        Set(shader, p.surfaceMode, (float)mode);
        Set(shader, p.ringColor, look.rings);
        Set(shader, p.grainColor, look.grain);
        Set(shader, p.freshColor, look.fresh);
        Set(shader, p.speckleColor, look.speckle);
        Set(shader, p.sheenColor, look.sheen);
        Set(shader, p.mirrorColor, look.mirror);
        Set(shader, p.grooveShade, look.groove);
        Set(shader, p.bareColor, look.bare);
        if (rings != null && look.WantsRings)
        {
            Set(shader, p.ringGrid, new Vector3(rings.FirstX, rings.Spacing, rings.Count));
            if (p.ringRadii >= 0)
            {
                Raylib.SetShaderValueV(shader, p.ringRadii, rings.RadiiArray, ShaderUniformDataType.Float, ShaderSource.RingRadiiLength);
            }
        }
        else
        {
            Set(shader, p.ringGrid, Vector3.Zero);
        }
    }

    /// <summary>A program that will be wanted soon: <see cref="MakeAnnounced"/> makes it in a frame with time to spare.</summary>
    public void Announce(LitFeatures features)
    {
        if (_ownPrograms && IsLit && !_programs.ContainsKey(features) && !_announced.Contains(features))
        {
            _announced.Enqueue(features);
        }
    }

    /// <summary>Makes the next announced program, about a millisecond; false when none is left to make.</summary>
    public bool MakeAnnounced()
    {
        while (_announced.TryDequeue(out LitFeatures features))
        {
            if (!_programs.ContainsKey(features))
            {
                _unwarmed = Program(features);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The program <see cref="MakeAnnounced"/> made last, for its first draw where nothing shows (then marked
    /// warm, and used from the next surface on): a driver that draws on the processor makes a program's pixel
    /// work at its first draw, a millisecond or more, and tens of them before its shader cache on the disk has it.
    /// </summary>
    public bool TryTakeUnwarmed([NotNullWhen(true)] out LitProgram? program)
    {
        program = _unwarmed;
        _unwarmed = null;
        if (program == null)
        {
            return false;
        }

        program.warm = true;
        return true;
    }

    /// <summary>Makes <paramref name="program"/> the material's shader for the next DrawMesh, with the viewer as it stands.</summary>
    public void Use(LitProgram program)
    {
        _material.Shader = program.shader;
        if (program.viewerVersion != _viewerVersion)
        {
            program.viewerVersion = _viewerVersion;
            Set(program.shader, program.viewPosition, _viewPosition);
            Set(program.shader, program.wallTop, _wallTop);
            Set(program.shader, program.wallBottom, _wallBottom);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // UnloadMaterial unloads its shader unless it is the default one, and frees the map array.
        _material.Shader = _defaultShader;
        Raylib.UnloadMaterial(_material);
        foreach (LitProgram? p in _programs.Values)
        {
            if (p != null)
            {
                Raylib.UnloadShader(p.shader);
            }
        }

        _programs.Clear();
    }

    // The surface's own program once it is warm; the one that does everything until then (the own one announced).
    // The see-through guide keeps to the one that does everything: its layer is drawn again only when the view
    // moves, so a program of its own would save little, and its picture (without depth) is not the canvas, where
    // a program has its first draw.
    private LitProgram? ProgramFor(LitFeatures features)
    {
        if (features == LitFeatures.Guide)
        {
            return _everything;
        }

        if (_programs.TryGetValue(features, out LitProgram? own) && own is { warm: true })
        {
            return own;
        }

        Announce(features);
        return _everything;
    }

    // The program for these features, made now; null (warned once) where it does not compile.
    private LitProgram? Program(LitFeatures features)
    {
        Shader shader = Raylib.LoadShaderFromMemory(ShaderSource.LitVertex, ShaderSource.LitFragmentWith(features));
        LitProgram? made = null;
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
        {
            made = new LitProgram(features, shader) { warm = features == LitFeatures.Everything };
            Set(shader, Raylib.GetShaderLocation(shader, "lightDirection"), _lightDirection);
            Set(shader, Raylib.GetShaderLocation(shader, "lightColor"), _lightColor);
            Set(shader, Raylib.GetShaderLocation(shader, "ambientColor"), _ambientColor);
            Set(shader, Raylib.GetShaderLocation(shader, "rimColor"), _rimColor);
            ProgramsMade++;
        }
        else
        {
            _warn(features == LitFeatures.Everything
                ? "The lit shader did not compile; meshes are drawn unlit."
                : $"The lit shader did not compile for surfaces with {features}; they are drawn as before, by the program that does everything.");
        }

        _programs[features] = made;
        return made;
    }

    private static void Set(Shader shader, int loc, float value)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Float);
        }
    }

    private static void Set(Shader shader, int loc, Vector3 value)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec3);
        }
    }

    private static void Set(Shader shader, int loc, Vector4 value)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec4);
        }
    }
}
