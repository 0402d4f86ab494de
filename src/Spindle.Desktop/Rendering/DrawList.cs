using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Effects;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered by walking the scene's active objects in hierarchy order: enabled mesh
/// renderers with a material (opaque or translucent by the material's flag; those with an outline drawn
/// last among the opaque), enabled sprite renderers with a sprite, the first enabled
/// <see cref="Background"/> (its object's mesh is not drawn) and, when the world names none, the first
/// enabled camera. The lists are kept and refilled every frame, so gathering allocates nothing once they
/// have grown.
/// </summary>
internal sealed class DrawList
{
    private readonly List<SpriteRenderer> _spriteRenderers = new();

    public List<MeshRenderer> Opaque { get; } = new();

    public List<MeshRenderer> Translucent { get; } = new();

    /// <summary>Sprites in draw order: by sorting order, then from far to near.</summary>
    public List<SpriteItem> Sprites { get; } = new();

    /// <summary>Playing effects with live particles, world layer, in hierarchy order.</summary>
    public List<ParticleEffect> WorldParticles { get; } = new();

    /// <summary>Playing effects with live particles, interface layer, in hierarchy order.</summary>
    public List<ParticleEffect> InterfaceParticles { get; } = new();

    public Background? Background { get; private set; }

    public Camera? Camera { get; private set; }

    public void Gather(World world)
    {
        Opaque.Clear();
        Translucent.Clear();
        Sprites.Clear();
        _spriteRenderers.Clear();
        WorldParticles.Clear();
        InterfaceParticles.Clear();
        Background = null;
        Camera = world.MainCamera is { IsLive: true } main ? main : null;
        IReadOnlyList<SceneObject> roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }

        StableSort.ByKey(Opaque, static r => r.SortingOrder + (r.GetComponent<Outline>() is { IsVisible: true } ? 1e6f : 0f));
        StableSort.ByKey(Translucent, static r => r.SortingOrder);
        OrderSprites();
    }

    private void OrderSprites()
    {
        Matrix4x4 view = Camera?.ViewMatrix ?? Matrix4x4.Identity;
        for (int i = 0; i < _spriteRenderers.Count; i++)
        {
            SpriteRenderer r = _spriteRenderers[i];
            Sprites.Add(new SpriteItem(r, Vector3.Transform(r.Transform.Position, view).Z));
        }

        // Two stable passes: far to near first, then by sorting order, which so wins.
        StableSort.ByKey(Sprites, static s => -s.Depth);
        StableSort.ByKey(Sprites, static s => s.Renderer.SortingOrder);
    }

    private void Visit(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> components = o.Components;
        bool isBackground = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Background b && b.Enabled)
            {
                isBackground = true;
                Background ??= b;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r when r.Enabled && !isBackground && r.Material != null:
                    (r.Material.Translucent ? Translucent : Opaque).Add(r);
                    break;
                case SpriteRenderer s when s.Enabled && s.Sprite != null:
                    _spriteRenderers.Add(s);
                    break;
                case ParticleEffect p when p.Enabled && p.ParticleCount > 0:
                    (p.Layer == ParticleLayer.Interface ? InterfaceParticles : WorldParticles).Add(p);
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
