using Spindle.Engine;
using Spindle.Engine.Rendering;
using EngineMesh = Spindle.Engine.Rendering.Mesh;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Whether each mesh of a built scene may have its far side culled, begun on other threads as soon as the scene
/// is built (while the window opens): the first frame's drawing then already knows, instead of drawing the
/// mesh from both sides first and its see-through layer over again once the judgement comes in.
/// </summary>
internal sealed class FacingAhead
{
    private readonly Dictionary<EngineMesh, Task<bool>> _judged = new(ReferenceEqualityComparer.Instance);

    /// <summary>Begins judging every mesh the scene of <paramref name="world"/> holds; call on the thread that owns the world.</summary>
    public static FacingAhead Of(World world)
    {
        var ahead = new FacingAhead();
        foreach (MeshFilter filter in world.FindAll<MeshFilter>(includeInactive: true))
        {
            if (filter.Mesh is EngineMesh mesh && !ahead._judged.ContainsKey(mesh))
            {
                ahead._judged.Add(mesh, GpuMeshCache.JudgeFacing(mesh));
            }
        }

        return ahead;
    }

    /// <summary>The judgement begun for <paramref name="mesh"/>, or null when it was not in the scene then.</summary>
    public Task<bool>? Find(EngineMesh mesh) => _judged.GetValueOrDefault(mesh);
}
