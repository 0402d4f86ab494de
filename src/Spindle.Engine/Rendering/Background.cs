using Spindle.Engine.Scene;

namespace Spindle.Engine.Rendering;

/// <summary>
/// Marks the object whose <see cref="MeshRenderer"/> material is the scene's background: the host fills the
/// whole canvas behind everything else with a vertical gradient from the material's "_ColorTop" (top) to
/// "_ColorMid" (bottom) colour properties, instead of drawing the mesh itself.
/// </summary>
public sealed class Background : Component
{
    public const string TopColorProperty = "_ColorTop";
    public const string BottomColorProperty = "_ColorMid";

    /// <summary>The material the gradient is read from: this object's renderer's material, read every frame.</summary>
    public Material? Material => GetComponent<MeshRenderer>()?.Material;
}
