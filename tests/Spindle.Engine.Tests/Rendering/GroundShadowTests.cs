/*
 * Moves a caster up, down and sideways, and checks where its shadow lands and how its scale or
 * alpha changes. One test hangs the shadow below its caster as a child, the other names a separate
 * caster. Both step once at rest first, then move the caster and step again.
 */
using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Tests.Rendering;

/// <summary>A shadow stays on its surface under what casts it, spreading and fading as that rises.</summary>
public sealed class GroundShadowTests
{
    private const float Frame = 0.125f;

    [Fact]
    public void AShadowHangingFromItsCaster_StaysOnTheSurfaceItStartedOn_AndSpreadsAsTheCasterRises()
    {
        var world = new World(new WorldOptions { AssetRoot = Path.GetTempPath() });
        SceneObject box = world.Create("box");
        box.Transform.Position = new Vector3(0f, -1.2f, 0f);
        SceneObject row = world.Create("shadows", box);
        // The world height is -1.2 - 0.95 = -2.15, which GroundFromStart must take as the surface.
        row.Transform.LocalPosition = new Vector3(0f, -0.95f, 0.05f);
        row.AddComponent(new GroundShadow { GroundFromStart = true, Spread = 0.5f });
        world.Step(Frame);
        Assert.Equal(new Vector3(0f, -2.15f, 0.05f), row.Transform.Position);

        // The caster rises by 2, so with Spread 0.5 the scale becomes 1 + 2 × 0.5 = 2. As a child
        // the shadow would rise too, so it has to be put back to -2.15.
        box.Transform.Position = new Vector3(1.5f, 0.8f, 0f);
        world.Step(Frame);

        Assert.Equal(1.5f, row.Transform.Position.X, 4);
        Assert.Equal(-2.15f, row.Transform.Position.Y, 4);
        Assert.Equal(0.05f, row.Transform.Position.Z, 4);
        Assert.Equal(2f, row.Transform.LocalScale.X, 4);

        // Back down onto the surface (and below it, pushed into it): as at rest.
        box.Transform.Position = new Vector3(0f, -1.5f, 0f);
        // The caster is now 0.3 below its start; the scale must stop at 1 and not shrink.
        world.Step(Frame);
        Assert.Equal(1f, row.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void AShadowOfAnotherCaster_FollowsItAcross_AndFadesAsItRises()
    {
        var world = new World(new WorldOptions { AssetRoot = Path.GetTempPath() });
        SceneObject log = world.Create("log");
        log.Transform.Position = new Vector3(0f, 2.5f, 0f);
        SceneObject shade = world.Create("shade");
        shade.Transform.Position = new Vector3(0f, 0f, 0.7f);
        SpriteRenderer picture = shade.AddComponent<SpriteRenderer>();
        picture.Color = Color.Black.WithAlpha(0.6f);
        // At rest the caster stands at GroundY + RestHeight = 1.15 + 1.35 = 2.5, just where the
        // log starts.
        shade.AddComponent(new GroundShadow { Caster = log.Transform, GroundY = 1.15f, RestHeight = 1.35f, Fade = 2f, Picture = picture });
        world.Step(Frame);

        // The rise is 3 - 2.5 = 0.5, which with Fade 2 halves the alpha from 0.6 to 0.3. The
        // shadow takes the caster's x but keeps its own z of 0.7.
        log.Transform.Position = new Vector3(-2.9f, 3f, -1.2f);
        world.Step(Frame);

        Assert.Equal(new Vector3(-2.9f, 1.15f, 0.7f), shade.Transform.Position);
        Assert.Equal(0.3f, picture.Color.A, 4);
    }
}
