using System.Numerics;
using EngineCamera = Spindle.Engine.Rendering.Camera;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// An engine camera's view and projection for OpenGL. The engine's clip depth runs 0 (near) to 1 (far);
/// OpenGL's runs -1 to 1, so z' = 2z - w. Everything else (left-handed, +z forward, y up) carries over as
/// it is. System.Numerics row-vector convention; transpose for raylib.
/// </summary>
internal static class CameraMatrices
{
    private static readonly Matrix4x4 _depthToGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    /// <summary>The view as drawn: the camera's, nudged by its <see cref="EngineCamera.DrawOffset"/>.</summary>
    public static Matrix4x4 View(EngineCamera camera) =>
        camera.DrawOffset == Vector3.Zero ? camera.ViewMatrix : camera.ViewMatrix * Matrix4x4.CreateTranslation(-camera.DrawOffset);

    public static Matrix4x4 Projection(EngineCamera camera) => camera.ProjectionMatrix * _depthToGl;
}
