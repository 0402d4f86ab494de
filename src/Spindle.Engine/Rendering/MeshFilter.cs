using Spindle.Engine.Scene;

namespace Spindle.Engine.Rendering;

/// <summary>Holds the mesh that its object's renderer draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
