using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Rendering;

/// <summary>
/// A soft shadow that stays on the surface below what casts it: after every frame's updates it is put back at
/// the surface's height (and under the caster's x, when it has a caster of its own), and the higher the caster
/// rises above where it rests, the wider and fainter it grows: a thing lifted off a table leaves its shadow on
/// the table.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    private Vector3 _restScale = Vector3.One;
    private float _restAlpha = 1f;

    /// <summary>What casts it; null means the object it hangs from, which it then follows across by itself.</summary>
    public Transform? Caster { get; set; }

    /// <summary>World height of the surface it lies on.</summary>
    public float GroundY { get; set; }

    /// <summary>How far above the surface the caster's origin is while it rests there.</summary>
    public float RestHeight { get; set; }

    /// <summary>How much wider the shadow grows per unit the caster rises.</summary>
    public float Spread { get; set; } = 0.3f;

    /// <summary>How much fainter it grows per unit the caster rises: its alpha is divided by 1 + this × the rise.</summary>
    public float Fade { get; set; }

    /// <summary>The shadow's picture, faded by <see cref="Fade"/>; its alpha at rest is taken when it starts.</summary>
    public SpriteRenderer? Picture { get; set; }

    /// <summary>
    /// Takes <see cref="GroundY"/> and <see cref="RestHeight"/> from where the shadow and its caster stand when it
    /// starts: for a thing made resting on its surface.
    /// </summary>
    public bool GroundFromStart { get; set; }

    protected internal override void OnStart()
    {
        Transform? from = Caster ?? Transform.Parent;
        if (GroundFromStart && from != null)
        {
            GroundY = Transform.Position.Y;
            RestHeight = from.Position.Y - GroundY;
        }

        _restScale = Transform.LocalScale;
        _restAlpha = Picture?.Color.A ?? 1f;
        Settle();
    }

    protected internal override void OnAfterFrame() => Settle();

    private void Settle()
    {
        Transform? from = Caster ?? Transform.Parent;
        if (from == null)
        {
            return;
        }

        Vector3 at = from.Position;
        float rise = MathF.Max(0f, at.Y - GroundY - RestHeight);
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(Caster != null ? at.X : p.X, GroundY, p.Z);
        Transform.LocalScale = _restScale * (1f + Spread * rise);
        if (Picture != null && Fade > 0f)
        {
            Picture.Color = Picture.Color.WithAlpha(_restAlpha / (1f + Fade * rise));
        }
    }
}
