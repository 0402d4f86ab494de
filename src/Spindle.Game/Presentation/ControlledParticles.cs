using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Game.Presentation;

/// <summary>A trigger area that starts the coin effect where an object tagged "Coin" enters it.</summary>
public sealed class ControlledParticles : Behaviour
{
    public const string CoinTag = "Coin";

    /// <summary>Where the coins fly.</summary>
    public UiElement? targetForParticles;

    protected override void OnOverlapBegin(BoxCollider other)
    {
        if (targetForParticles == null || other.SceneObject.Tag != CoinTag)
        {
            return;
        }

        Vector3 p = other.Transform.Position;
        ParticleControl.PlayControlParticles(new Vector2(p.X, p.Y), targetForParticles);
    }
}
