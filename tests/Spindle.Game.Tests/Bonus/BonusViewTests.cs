using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Bonus;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Bonus;

[Collection(GameCollection.Name)]
public sealed class BonusViewTests
{
    // Whatever the number of poles (and so the camera's pose), the floor reaches the bottom of the screen:
    // the sight lines through its bottom corners and middle all land on the floor's top.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void BonusView_FloorCoversTheBottomOfTheScreen(int rods)
    {
        var rig = new BonusRig();
        rig.Enter(new BonusProperties(1, rods, 2, 1, 2));
        rig.Host.StepSeconds(0.5f);
        Transform floor = rig.Bonus.ground!.Transform;
        (Vector3 min, Vector3 max) = floor.SceneObject.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        min += floor.Position;
        max += floor.Position;
        float w = rig.World.ScreenWidth;

        foreach (Vector2 point in new[] { new Vector2(0f, 0f), new Vector2(w * 0.5f, 0f), new Vector2(w, 0f), new Vector2(0f, 40f), new Vector2(w, 40f) })
        {
            Ray ray = rig.Camera.ScreenPointToRay(point);
            Assert.True(ray.Direction.Y < 0f, $"the sight line through {point} never comes down");
            float along = (max.Y - ray.Origin.Y) / ray.Direction.Y;
            Vector3 hit = ray.Origin + (ray.Direction * along);
            Assert.True(
                hit.X >= min.X && hit.X <= max.X && hit.Z >= min.Z && hit.Z <= max.Z,
                $"{rods} poles: the sight line through {point} meets the floor's plane at {hit}, off the floor ({min} .. {max})");
        }
    }
}
