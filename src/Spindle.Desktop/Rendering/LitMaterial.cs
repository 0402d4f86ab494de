using System.Numerics;
using Raylib_cs;
using Spindle.Desktop.Core.Rendering;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The one raylib material every scene mesh is drawn with: the lit shader when it compiles, raylib's
/// default (unlit, still vertex coloured) otherwise. It owns its shader; <see cref="Dispose"/> unloads both once.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    // Light from above, a little to the left and from the viewer's side (the camera looks along +z).
    private static readonly Vector3 _lightDirection = Vector3.Normalize(new Vector3(0.35f, -0.75f, 0.55f));
    private static readonly Vector3 _lightColor = new(0.62f, 0.6f, 0.57f);
    private static readonly Vector3 _ambientColor = new(0.5f, 0.5f, 0.53f);

    // The back light round silhouettes: a little cool, like the sky behind the lathe.
    private static readonly Vector3 _rimColor = new(0.30f, 0.32f, 0.36f);

    private Material _material;
    private readonly int _viewPositionLoc = -1;
    private readonly int _wallTopLoc = -1;
    private readonly int _wallBottomLoc = -1;
    private readonly int _glossinessLoc = -1;
    private readonly int _surfaceModeLoc = -1;
    private readonly int _ringColorLoc = -1;
    private readonly int _grainColorLoc = -1;
    private readonly int _freshColorLoc = -1;
    private readonly int _speckleColorLoc = -1;
    private readonly int _sheenColorLoc = -1;
    private readonly int _mirrorColorLoc = -1;
    private readonly int _grooveShadeLoc = -1;
    private readonly int _bareColorLoc = -1;
    private readonly int _ringGridLoc = -1;
    private readonly int _ringRadiiLoc = -1;
    private bool _disposed;

    public LitMaterial(Action<string> warn)
    {
        _material = Raylib.LoadMaterialDefault();
        Shader shader = Raylib.LoadShaderFromMemory(ShaderSource.LitVertex, ShaderSource.LitFragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            warn("The lit shader did not compile; meshes are drawn unlit.");
            return;
        }

        _material.Shader = shader;
        IsLit = true;
        SetVector(shader, "lightDirection", _lightDirection);
        SetVector(shader, "lightColor", _lightColor);
        SetVector(shader, "ambientColor", _ambientColor);
        SetVector(shader, "rimColor", _rimColor);
        _viewPositionLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        _wallTopLoc = Raylib.GetShaderLocation(shader, "wallTop");
        _wallBottomLoc = Raylib.GetShaderLocation(shader, "wallBottom");
        _glossinessLoc = Raylib.GetShaderLocation(shader, "glossiness");
        _surfaceModeLoc = Raylib.GetShaderLocation(shader, "surfaceMode");
        _ringColorLoc = Raylib.GetShaderLocation(shader, "ringColor");
        _grainColorLoc = Raylib.GetShaderLocation(shader, "grainColor");
        _freshColorLoc = Raylib.GetShaderLocation(shader, "freshColor");
        _speckleColorLoc = Raylib.GetShaderLocation(shader, "speckleColor");
        _sheenColorLoc = Raylib.GetShaderLocation(shader, "sheenColor");
        _mirrorColorLoc = Raylib.GetShaderLocation(shader, "mirrorColor");
        _grooveShadeLoc = Raylib.GetShaderLocation(shader, "grooveShade");
        _bareColorLoc = Raylib.GetShaderLocation(shader, "bareColor");
        _ringGridLoc = Raylib.GetShaderLocation(shader, "ringGrid");
        _ringRadiiLoc = Raylib.GetShaderLocation(shader, "ringRadii");
    }

    public bool IsLit { get; }

    public Material Material => _material;

    /// <summary>Sets what changes per frame: the viewer, and the wall behind the scene that metals mirror.</summary>
    public void SetViewer(Vector3 cameraPosition, Vector3 wallTop, Vector3 wallBottom)
    {
        if (!IsLit)
        {
            return;
        }

        Set(_viewPositionLoc, cameraPosition);
        Set(_wallTopLoc, wallTop);
        Set(_wallBottomLoc, wallBottom);
    }

    /// <summary>
    /// Sets the surface of the next DrawMesh: its colour, gloss, mode and look; <paramref name="rings"/> is the
    /// mesh's ring profile when the look follows it (the cut's shade, sharp paint bands).
    /// </summary>
    public void SetSurface(Color color, float glossiness, SurfaceMode mode, in SurfaceLook look, RingProfile? rings = null)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        if (!IsLit)
        {
            return;
        }

        Set(_glossinessLoc, glossiness);
        Set(_surfaceModeLoc, (float)mode);
        Set(_ringColorLoc, look.rings);
        Set(_grainColorLoc, look.grain);
        Set(_freshColorLoc, look.fresh);
        Set(_speckleColorLoc, look.speckle);
        Set(_sheenColorLoc, look.sheen);
        Set(_mirrorColorLoc, look.mirror);
        Set(_grooveShadeLoc, look.groove);
        Set(_bareColorLoc, look.bare);
        if (rings != null && look.WantsRings)
        {
            Set(_ringGridLoc, new Vector3(rings.FirstX, rings.Spacing, rings.Count));
            if (_ringRadiiLoc >= 0)
            {
                Raylib.SetShaderValueV(_material.Shader, _ringRadiiLoc, rings.RadiiArray, ShaderUniformDataType.Float, ShaderSource.RingRadiiLength);
            }
        }
        else
        {
            Set(_ringGridLoc, Vector3.Zero);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // UnloadMaterial unloads its shader (unless it is the default one) and frees the map array.
        Raylib.UnloadMaterial(_material);
    }

    private void Set(int loc, float value)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(_material.Shader, loc, value, ShaderUniformDataType.Float);
        }
    }

    private void Set(int loc, Vector3 value)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(_material.Shader, loc, value, ShaderUniformDataType.Vec3);
        }
    }

    private void Set(int loc, Vector4 value)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(_material.Shader, loc, value, ShaderUniformDataType.Vec4);
        }
    }

    private static void SetVector(Shader shader, string name, Vector3 value)
    {
        int loc = Raylib.GetShaderLocation(shader, name);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec3);
        }
    }
}
