using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Rendering;

namespace Spindle.Desktop.Demo;

/// <summary>
/// What the window shows while the game's own scene is not written yet: one of each thing the renderer
/// draws, built from ordinary engine objects.
/// </summary>
internal static class DemoScene
{
    public static void Build(World world)
    {
        world.BeginBuild();
        try
        {
            var camera = world.Create("Main Camera");
            camera.Transform.Position = new Vector3(0f, 0.6f, -10f);
            world.MainCamera = camera.AddComponent<Camera>();
            world.MainCamera.FieldOfView = 60f;

            var background = world.Create("Background");
            var bgMaterial = new Material("Background");
            bgMaterial.SetColor(Background.TopColorProperty, new Color(0.99f, 0.72f, 0.45f));
            bgMaterial.SetColor(Background.BottomColorProperty, new Color(0.55f, 0.36f, 0.6f));
            background.AddComponent(new MeshRenderer { Material = bgMaterial });
            background.AddComponent<Background>();

            var log = world.Create("Log");
            log.Transform.Position = new Vector3(0f, 1.2f, 0f);
            log.AddComponent(new MeshFilter { Mesh = LatheMesh.Build("Log", 61, 32, 5.2f, LogRadius, LogColor) });
            log.AddComponent(new MeshRenderer { Material = new Material("Wood") { Glossiness = 0.15f } });
            log.AddComponent<DemoSpinner>();

            var guide = world.Create("Target");
            guide.Transform.Position = log.Transform.Position;
            guide.AddComponent(new MeshFilter { Mesh = LatheMesh.Build("Target", 61, 32, 5.2f, GuideRadius, static _ => Color.White) });
            guide.AddComponent(new MeshRenderer
            {
                Material = new Material("Guide") { Translucent = true, Color = new Color(0.6f, 0.95f, 1f, 0.35f) },
            });
        }
        finally
        {
            world.EndBuild();
        }
    }

    private static float LogRadius(float t) => 0.85f + 0.08f * MathF.Sin(t * 40f);

    private static float GuideRadius(float t) => 0.45f + 0.5f * MathF.Abs(MathF.Sin(t * MathF.PI * 2f)) * 0.9f;

    // Bands of paint along x over the wood colour.
    private static Color LogColor(float t)
    {
        var wood = new Color(0.78f, 0.55f, 0.32f);
        return (int)(t * 6f) switch
        {
            1 => new Color(0.9f, 0.25f, 0.3f),
            3 => new Color(0.25f, 0.6f, 0.95f),
            5 => new Color(0.35f, 0.8f, 0.35f),
            _ => wood,
        };
    }
}
