using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with a material.</summary>
public sealed class MeshRenderer : Component
{
    public Material? Material { get; set; }

    /// <summary>Draw order within the scene: lower draws first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>World-space axis-aligned bounds of the drawn mesh (empty at the object's position when it has none).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            Mesh? mesh = GetComponent<MeshFilter>()?.Mesh;
            Vector3 origin = Transform.Position;
            if (mesh == null || mesh.VertexCount == 0)
            {
                return (origin, origin);
            }

            (Vector3 min, Vector3 max) = mesh.Bounds;
            Matrix4x4 m = Transform.LocalToWorld;
            Vector3 wMin = new(float.MaxValue), wMax = new(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                Vector3 w = Vector3.Transform(corner, m);
                wMin = Vector3.Min(wMin, w);
                wMax = Vector3.Max(wMax, w);
            }

            return (wMin, wMax);
        }
    }
}
