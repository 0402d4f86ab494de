using System.Numerics;
using EngineCamera = Spindle.Engine.Rendering.Camera;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// View and projection of an engine camera for OpenGL: the camera looks along its +z, x right, y up, and
/// clip depth runs -1 (near) to 1 (far). System.Numerics row-vector convention; transpose for raylib.
/// </summary>
internal static class CameraMatrices
{
    public static Matrix4x4 View(EngineCamera camera)
    {
        var t = camera.Transform;
        Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(pose, out Matrix4x4 view);
        return view;
    }

    public static Matrix4x4 Projection(EngineCamera camera, float aspect)
    {
        float near = MathF.Max(camera.Near, 1e-4f);
        float far = MathF.Max(camera.Far, near * 1.001f);
        float f = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }
}
