/*
 * Checks the camera's conversions between world and screen against hand-worked points, against
 * each other and against its matrices. The first test fixes the conventions with known pixels; the
 * others run over the shared Poses and take WorldToScreenPoint as the measure for the way back,
 * for the view-projection matrix and for the ray. A fault in WorldToScreenPoint can therefore fail
 * several tests at once, so look at the first one before the rest.
 */
using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using static Spindle.TestKit.EngineFixture;

namespace Spindle.Engine.Tests;

public class CameraTests
{
    // Screen 540 x 960, field of view 60: at depth 5 the top edge is 5 tan 30 = 2.8868 up, the right edge
    // 2.8868 * 540 / 960 = 1.6238 across.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 5f, 270f, 480f, 5f)]            // straight ahead: the centre
    [InlineData(0f, 0f, 0f, 0f, 2.8867513f, 5f, 270f, 960f, 5f)]    // top edge
    [InlineData(0f, 0f, 0f, 1.6237976f, 0f, 5f, 540f, 480f, 5f)]    // right edge: +x is right
    [InlineData(0f, 180f, 0f, 1f, 0f, -5f, 103.72f, 480f, 5f)]      // turned round: world +x is on the left
    [InlineData(90f, 0f, 0f, 0f, -5f, 0f, 270f, 480f, 5f)]          // looking down
    [InlineData(90f, 0f, 0f, 0f, -5f, 2.8867513f, 270f, 960f, 5f)]  // looking down, up on screen is world +z
    public void WorldToScreenPoint_PlacesPointsOnTheScreen(float ex, float ey, float ez, float wx, float wy, float wz, float sx, float sy, float sz)
    {
        // In the turned case the point is 1 to the left at depth 5, where half the width is
        // 1.6238. It lands 270 / 1.6238 = 166.28 pixels left of the centre, at 103.72.
        Camera cam = MainCamera(NewWorld(), Vector3.Zero, new Vector3(ex, ey, ez));

        Vector3 screen = cam.WorldToScreenPoint(new Vector3(wx, wy, wz));

        Assert.True(Vector3.Distance(new Vector3(sx, sy, sz), screen) < 0.01f, $"got {screen}");
    }

    /// <summary>
    /// Camera position, Euler angles in degrees, field of view, and a world point. The point must
    /// lie in front of the camera, or the way back and the ray have nothing sound to compare with.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Poses => new()
    {
        { new Vector3(0f, 0f, -10f), Vector3.Zero, 60f, new Vector3(0.3f, -1.2f, -1f) },
        { new Vector3(0f, 0f, -10f), Vector3.Zero, 60f, new Vector3(-2f, 4f, 25f) },
        { new Vector3(1f, 2f, -6f), new Vector3(12f, -30f, 5f), 45f, new Vector3(-1f, 0.5f, 0.2f) },
        { new Vector3(0f, 8f, 0f), new Vector3(80f, 10f, 0f), 30f, new Vector3(0.7f, 0f, 1.1f) },
        { new Vector3(-3f, 1f, 4f), new Vector3(-20f, 135f, 0f), 75f, new Vector3(0.5f, 2f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenToWorldPoint_UndoesWorldToScreenPoint(Vector3 position, Vector3 euler, float fieldOfView, Vector3 world)
    {
        Camera cam = MainCamera(NewWorld(), position, euler, fieldOfView);

        Vector3 screen = cam.WorldToScreenPoint(world);
        // The z of the screen point is its depth, which is what lets a pixel be turned back into
        // one single world point.
        Vector3 back = cam.ScreenToWorldPoint(screen);

        Assert.True(screen.Z > 0f, "the case should lie in front of the camera");
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Matrices_AgreeWithTheConversions(Vector3 position, Vector3 euler, float fieldOfView, Vector3 world)
    {
        World w = NewWorld();
        Camera cam = MainCamera(w, position, euler, fieldOfView);

        // System.Numerics multiplies row vectors, so the point stands to the left of the matrix.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewProjectionMatrix);
        Vector3 screen = cam.WorldToScreenPoint(world);
        // After the division by W the screen runs from -1 to 1, which is moved to 0..1 and then
        // scaled to pixels: 0 becomes 270 on a width of 540. Y is not flipped, since screen y
        // grows upwards here.
        var fromMatrix = new Vector2(
            ((clip.X / clip.W) + 1f) * 0.5f * w.ScreenWidth,
            ((clip.Y / clip.W) + 1f) * 0.5f * w.ScreenHeight);

        // W must hold the depth in world units, the same number that the conversion gives as z.
        Assert.Equal(screen.Z, clip.W, 3);
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), fromMatrix) < 0.01f, $"{screen} vs {fromMatrix}");
        // Depth after the division runs from 0 on the near plane to 1 on the far plane. The pixel
        // is off centre on purpose to show that this holds away from the middle of the screen too.
        Vector4 nearClip = Vector4.Transform(new Vector4(cam.ScreenToWorldPoint(new Vector3(10f, 20f, cam.Near)), 1f), cam.ViewProjectionMatrix);
        Vector4 farClip = Vector4.Transform(new Vector4(cam.ScreenToWorldPoint(new Vector3(10f, 20f, cam.Far)), 1f), cam.ViewProjectionMatrix);
        Assert.Equal(0f, nearClip.Z / nearClip.W, 3);
        Assert.Equal(1f, farClip.Z / farClip.W, 3);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointToRay_StartsOnTheNearPlaneThroughThePoint(Vector3 position, Vector3 euler, float fieldOfView, Vector3 world)
    {
        Camera cam = MainCamera(NewWorld(), position, euler, fieldOfView);
        Vector3 screen = cam.WorldToScreenPoint(world);

        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Projecting the origin again gives its depth, which must be the near distance measured
        // along the view, not along the ray.
        Vector3 originOnScreen = cam.WorldToScreenPoint(ray.Origin);
        Assert.Equal(cam.Near, originOnScreen.Z, 4);
        Vector3 toPoint = Vector3.Normalize(world - ray.Origin);
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them; 0.99999 allows about a quarter of a degree.
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f, $"ray {ray} misses {world}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }
}
