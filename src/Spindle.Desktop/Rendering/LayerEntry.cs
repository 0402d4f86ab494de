using System.Numerics;
using EngineMesh = Spindle.Engine.Rendering.Mesh;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// One translucent mesh as the layer draws it: which mesh at which versions, where, in what colours, and
/// whether its far side is culled. Two equal entries draw the same picture.
/// </summary>
internal readonly struct LayerEntry : IEquatable<LayerEntry>
{
    public readonly EngineMesh mesh;
    public readonly GpuMesh gpu;
    public readonly int version;
    public readonly int colorVersion;
    public readonly Matrix4x4 world;
    public readonly Raylib_cs.Color color;
    public readonly float glossiness;
    public readonly Vector4 rings;
    public readonly bool closed;

    public LayerEntry(EngineMesh mesh, GpuMesh gpu, in Matrix4x4 world, Raylib_cs.Color color, float glossiness, Vector4 rings)
    {
        this.mesh = mesh;
        this.gpu = gpu;
        version = gpu.version;
        colorVersion = gpu.colorVersion;
        this.world = world;
        this.color = color;
        this.glossiness = glossiness;
        this.rings = rings;
        closed = gpu.closedOutward;
    }

    public bool Equals(LayerEntry other) =>
        ReferenceEquals(mesh, other.mesh) && ReferenceEquals(gpu, other.gpu) && version == other.version
        && colorVersion == other.colorVersion && world == other.world && color.R == other.color.R
        && color.G == other.color.G && color.B == other.color.B && color.A == other.color.A
        && glossiness == other.glossiness && rings == other.rings && closed == other.closed;

    public override bool Equals(object? obj) => obj is LayerEntry other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(mesh, version, colorVersion, world);
}
