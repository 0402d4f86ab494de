using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered by walking the scene's active objects in hierarchy order. The lists are
/// kept and refilled every frame, so gathering allocates nothing once they have grown.
/// </summary>
internal sealed class DrawList
{
    public List<MeshRenderer> Opaque { get; } = new();
    public List<MeshRenderer> Translucent { get; } = new();

    public Background? Background { get; private set; }

    public Camera? Camera { get; private set; }

    public void Gather(World world)
    {
        Opaque.Clear();
        Translucent.Clear();
        Background = null;
        Camera = world.MainCamera;
        IReadOnlyList<SceneObject> roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }

        StableSort.ByKey(Opaque, static r => r.SortingOrder);
        StableSort.ByKey(Translucent, static r => r.SortingOrder);
    }

    private void Visit(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> components = o.Components;
        Background? background = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Background b && b.Enabled)
            {
                background = b;
                Background ??= b;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r when r.Enabled && background == null && r.Material != null:
                    (r.Material.Translucent ? Translucent : Opaque).Add(r);
                    break;
                case Camera c when Camera == null && c.Enabled:
                    Camera = c;
                    break;
            }
        }

        IReadOnlyList<SceneObject> children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i]);
        }
    }
}
