using System.Numerics;
using Raylib_cs;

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

    private Material _material;
    private readonly int _viewPositionLoc = -1;
    private readonly int _glossinessLoc = -1;
    private readonly int _surfaceModeLoc = -1;
    private readonly int _ringColorLoc = -1;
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
        _viewPositionLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        _glossinessLoc = Raylib.GetShaderLocation(shader, "glossiness");
        _surfaceModeLoc = Raylib.GetShaderLocation(shader, "surfaceMode");
        _ringColorLoc = Raylib.GetShaderLocation(shader, "ringColor");
    }

    public bool IsLit { get; }

    public Material Material => _material;

    /// <summary>Sets what changes per frame (the viewer) and per draw (colour, gloss) before a DrawMesh.</summary>
    public void SetViewer(Vector3 cameraPosition)
    {
        if (IsLit && _viewPositionLoc >= 0)
        {
            Raylib.SetShaderValue(_material.Shader, _viewPositionLoc, cameraPosition, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Sets the surface of the next DrawMesh; <paramref name="rings"/> is the growth-ring tint (alpha 0 for none).</summary>
    public void SetSurface(Color color, float glossiness, SurfaceMode mode, Vector4 rings = default)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        if (!IsLit)
        {
            return;
        }

        if (_glossinessLoc >= 0)
        {
            Raylib.SetShaderValue(_material.Shader, _glossinessLoc, glossiness, ShaderUniformDataType.Float);
        }

        if (_surfaceModeLoc >= 0)
        {
            Raylib.SetShaderValue(_material.Shader, _surfaceModeLoc, (float)mode, ShaderUniformDataType.Float);
        }

        if (_ringColorLoc >= 0)
        {
            Raylib.SetShaderValue(_material.Shader, _ringColorLoc, rings, ShaderUniformDataType.Vec4);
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

    private static void SetVector(Shader shader, string name, Vector3 value)
    {
        int loc = Raylib.GetShaderLocation(shader, name);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec3);
        }
    }
}
