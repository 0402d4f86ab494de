using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spindle.Desktop.Rendering;
using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using EngineColor = Spindle.Engine.Rendering.Color;
using EngineMaterial = Spindle.Engine.Rendering.Material;
using EngineMesh = Spindle.Engine.Rendering.Mesh;

namespace Spindle.Desktop.Export;

/// <summary>
/// The picture of an exported piece: the lit piece alone on a clean, light background, turned in three
/// quarters as the level's end shows it, drawn by the game's own renderer into a square canvas at twice
/// the picture's size and scaled down, for smooth edges.
/// </summary>
internal static class PiecePortrait
{
    public const int Size = 1080;

    private static readonly EngineColor _backgroundTop = new(0.97f, 0.97f, 0.96f);
    private static readonly EngineColor _backgroundBottom = new(0.86f, 0.87f, 0.88f);
    private static readonly Vector3 _turn = new(-12f, -24f, 9f);

    // The log is 8 long: seen at this distance through 30 degrees it fills about four fifths of the width.
    private static readonly Vector3 _cameraPosition = new(0f, 0f, -18.5f);
    private const float FieldOfView = 30f;

    /// <summary>The picture as RGBA bytes, rows from the top; on the window's thread.</summary>
    public static byte[] Render(EngineMesh mesh, EngineMaterial material, UiFont font, AssetLoader assets, Action<string> warn)
    {
        var world = new World(new WorldOptions { ScreenWidth = Size, ScreenHeight = Size, Assets = assets });
        SceneObject camera = world.Create("Camera");
        camera.Transform.Position = _cameraPosition;
        Camera cam = camera.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        world.MainCamera = cam;

        var clean = new EngineMaterial("portraitBackground");
        clean.SetColor(Background.TopColorProperty, _backgroundTop);
        clean.SetColor(Background.BottomColorProperty, _backgroundBottom);
        SceneObject backdrop = world.Create("Backdrop");
        backdrop.AddComponent<MeshRenderer>().Material = clean;
        backdrop.AddComponent<Background>();

        SceneObject piece = world.Create("Piece");
        piece.Transform.EulerAngles = _turn;
        piece.AddComponent<MeshFilter>().Mesh = mesh;
        piece.AddComponent<MeshRenderer>().Material = material;

        using var renderer = new SceneRenderer(Size, Size, font, warn, renderScale: 2) { DrawsVignette = false };
        renderer.Draw(world, 1, null);
        Image image = Raylib.LoadImageFromTexture(renderer.Canvas);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageResize(ref image, Size, Size);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            byte[] rgba = new byte[Size * Size * 4];
            unsafe
            {
                Marshal.Copy((nint)image.Data, rgba, 0, rgba.Length);
            }

            return rgba;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
