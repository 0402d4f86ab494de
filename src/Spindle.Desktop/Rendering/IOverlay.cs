using Spindle.Engine;

namespace Spindle.Desktop.Rendering;

/// <summary>Something drawn over the scene in world space and then in canvas pixels (the debug overlay).</summary>
internal interface IOverlay
{
    void Draw3D(World world);

    void Draw2D(World world);
}
