using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Rendering;

/// <summary>
/// A perspective camera at its object's world position, looking along its forward (+z of its rotation), with
/// its up along its +y. The scene is left-handed: x right, y up, z away from the viewer.
/// <para>
/// Screen points are pixels of the world's screen (<see cref="World.ScreenWidth"/> by
/// <see cref="World.ScreenHeight"/>) with the origin at the bottom left and y up; their z is the depth from the
/// camera, measured along its forward (not the distance from the camera).
/// </para>
/// <para>
/// Matrices use the System.Numerics row-vector convention (a point is transformed as <c>p * M</c>, so
/// <c>p * View * Projection</c>). Camera space is left-handed like the scene: x right, y up, +z forward. Clip
/// space has w = the depth, x and y from −1 to 1 with y up, and z from 0 at <see cref="Near"/> to 1 at
/// <see cref="Far"/>. A renderer with other conventions (right-handed, z from −1 to 1, column vectors) converts
/// these at its edge.
/// </para>
/// The camera's scale is ignored. Field of view, near and far are read on every call, so a tween of the field
/// of view takes effect at once.
/// </summary>
public sealed class Camera : Component
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 100f;

    /// <summary>
    /// A nudge of the drawn view alone, in world units along the camera's own axes (a screen shake): the
    /// matrices, conversions and picking here ignore it, so what the player touches stays where it is.
    /// </summary>
    public Vector3 DrawOffset { get; set; }

    /// <summary>Width over height of the world's screen (1 while the screen has no size).</summary>
    public float Aspect => World.ScreenHeight > 0 && World.ScreenWidth > 0 ? (float)World.ScreenWidth / World.ScreenHeight : 1f;

    /// <summary>World space to camera space (see the class summary).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space (see the class summary).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float ys = FocalY;
            float depthScale = Far / (Far - Near);
            return new Matrix4x4(
                ys / Aspect, 0f, 0f, 0f,
                0f, ys, 0f, 0f,
                0f, 0f, depthScale, 1f,
                0f, 0f, -Near * depthScale, 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// The screen point of a world point: x and y in pixels (origin bottom left, y up), z its depth in front of
    /// the camera. Points behind the camera get a negative depth and a mirrored x and y.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float ys = FocalY;
        float ndcX = local.X * ys / Aspect / local.Z;
        float ndcY = local.Y * ys / local.Z;
        return new Vector3((ndcX + 1f) * 0.5f * ScreenWidth, (ndcY + 1f) * 0.5f * ScreenHeight, local.Z);
    }

    /// <summary>The world point at screen x and y (pixels) and at the depth <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 local = ViewDirection(screen.X, screen.Y) * screen.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>
    /// The ray through a screen point, starting on the near plane and heading away from the camera (unit
    /// direction). Picking uses it, so nothing nearer than <see cref="Near"/> takes a press.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 local = ViewDirection(screen.X, screen.Y);
        Quaternion rotation = Transform.Rotation;
        Vector3 origin = Transform.Position + Vector3.Transform(local * Near, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    // 1 / tan(half the vertical field of view): how far the screen's top edge is in depth units per unit of height.
    private float FocalY => 1f / MathF.Tan(FieldOfView * Deg2Rad * 0.5f);

    private float ScreenWidth => MathF.Max(World.ScreenWidth, 1);

    private float ScreenHeight => MathF.Max(World.ScreenHeight, 1);

    // The camera-space direction through a screen point, scaled so that its z is 1.
    private Vector3 ViewDirection(float x, float y)
    {
        float ndcX = (x / ScreenWidth * 2f) - 1f;
        float ndcY = (y / ScreenHeight * 2f) - 1f;
        float ys = FocalY;
        return new Vector3(ndcX * Aspect / ys, ndcY / ys, 1f);
    }
}
