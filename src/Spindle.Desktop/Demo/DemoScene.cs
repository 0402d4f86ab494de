/*
 * Fills a world with a sample scene in one pass: Build opens the world's build, runs three steps
 * for the 3D objects, the particle effects and the interface, then closes it. The steps share
 * nothing but the world, so each can be changed alone. Afterwards the scene runs through the
 * behaviours attached here: DemoSpinner turns the log, DemoSounds plays the clips, and
 * DemoButtonCounter answers the button. The private functions at the end give LatheMesh a radius
 * or colour for a position t that runs from 0 to 1 along the shape.
 */
using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Effects;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Desktop.Demo;

/// <summary>
/// What the window shows while the game's own scene is not written yet: one of each thing the renderer
/// draws, built from ordinary engine objects. Its button counts taps.
/// </summary>
internal static class DemoScene
{
    public static void Build(World world)
    {
        // Stays outside the try, so EndBuild runs only for a build that was really begun.
        world.BeginBuild();
        try
        {
            BuildWorld(world);
            BuildEffects(world);
            BuildInterface(world);
        }
        finally
        {
            // In the finally, so a step that throws still closes the build before the exception
            // reaches the caller.
            world.EndBuild();
        }
    }

    private static void BuildWorld(World world)
    {
        SceneObject camera = world.Create("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0.6f, -10f);
        world.MainCamera = camera.AddComponent<Camera>();

        SceneObject background = world.Create("Background");
        var bgMaterial = new Material("Background");
        bgMaterial.SetColor(Background.TopColorProperty, new Color(0.99f, 0.72f, 0.45f));
        bgMaterial.SetColor(Background.BottomColorProperty, new Color(0.55f, 0.36f, 0.6f));
        background.AddComponent(new MeshRenderer { Material = bgMaterial });
        background.AddComponent<Background>();

        SceneObject log = world.Create("Log");
        log.Transform.Position = new Vector3(0f, 1.6f, 0f);
        // With 61 rings, t moves in steps of 1/60. That gives each ripple of LogRadius about nine
        // rings and each colour band about ten; far fewer rings would flatten the ripples and blur
        // the band edges.
        log.AddComponent(new MeshFilter { Mesh = LatheMesh.Build("Log", 61, 32, 5.2f, LogRadius, LogColor) });
        log.AddComponent(new MeshRenderer { Material = new Material("Wood") { Glossiness = 0.15f } });
        log.AddComponent<DemoSpinner>();
        // DemoSounds looks for a SoundSource on its own object when it starts and plays nothing if
        // there is none, so the two belong together on the log.
        log.AddComponent<Spindle.Engine.Audio.SoundSource>();
        log.AddComponent<DemoSounds>();

        SceneObject guide = world.Create("Target");
        // Puts the guide on the log's axis so the two shapes can be compared. The position is
        // copied as a value: moving the log later would leave the guide behind. The guide has no
        // spinner and needs none, being round and of one colour.
        guide.Transform.Position = log.Transform.Position;
        guide.AddComponent(new MeshFilter { Mesh = LatheMesh.Build("Target", 61, 32, 5.2f, GuideRadius, static _ => Color.White) });
        guide.AddComponent(new MeshRenderer
        {
            Material = new Material("Guide") { Translucent = true, Color = new Color(0.75f, 0.97f, 1f, 0.3f) },
        });

        Sprite chisel = DemoArt.Chisel();
        for (int i = 0; i < 3; i++)
        {
            SceneObject tool = world.Create($"Chisel {i}");
            // For i = 0, 1, 2 the x positions are -1.2, 0 and 1.2. The z of -0.5 brings the tools
            // nearer the camera, at z -10, than the log's axis.
            tool.Transform.Position = new Vector3(-1.2f + 1.2f * i, -1.5f, -0.5f);
            // Tilts are 12, 0 and -12 degrees, so the middle chisel, which also gets the outline,
            // stands straight.
            tool.Transform.LocalEulerAngles = new Vector3(0f, 0f, (i - 1) * -12f);
            tool.AddComponent(new SpriteRenderer { Sprite = chisel, Color = i == 2 ? new Color(0.8f, 0.9f, 1f) : Color.White });
            if (i == 1)
            {
                tool.AddComponent(new Outline { Color = new Color(1f, 0.9f, 0.2f, 0.9f), Width = 0.06f });
            }
        }
    }

    private static void BuildEffects(World world)
    {
        // A steady stream: 45 chips a second living 0.5 to 0.9 seconds keeps roughly 30 in the air
        // at once (45 * 0.7).
        SceneObject chips = world.Create("Chips");
        chips.Transform.Position = new Vector3(0.6f, 0.7f, -0.6f);
        chips.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        chips.AddComponent(new ParticleEffect
        {
            PlayOnStart = true,
            EmissionRate = 45f,
            StartLifetime = new FloatRange(0.5f, 0.9f),
            StartSpeed = new FloatRange(2f, 4f),
            StartSize = new FloatRange(0.08f, 0.16f),
            StartRotation = new FloatRange(0f, 360f),
            StartColor = new ColorRange(new Color(0.85f, 0.6f, 0.35f), new Color(0.65f, 0.42f, 0.22f)),
            Gravity = new Vector3(0f, -9f, 0f),
            ConeAngle = 35f,
            Look = ParticleLook.Strip,
            EndSizeFactor = 0.5f,
        });

        SceneObject confetti = world.Create("Confetti");
        confetti.Transform.Position = new Vector3(0f, 3.6f, -1f);
        var burst = new ParticleEffect
        {
            PlayOnStart = true,
            Duration = 2.5f,
            StartLifetime = new FloatRange(1.2f, 2f),
            StartSpeed = new FloatRange(2f, 4.5f),
            StartSize = new FloatRange(0.1f, 0.18f),
            StartRotation = new FloatRange(0f, 360f),
            StartColor = new ColorRange(new Color(1f, 0.3f, 0.4f), new Color(0.3f, 0.7f, 1f)),
            Gravity = new Vector3(0f, -3f, 0f),
            Shape = EmitterShape.Sphere,
            ShapeRadius = 0.3f,
            Look = ParticleLook.Square,
            EndAlpha = 0f,
        };
        // Bursts is a list filled through Add, so the effect is held in a variable and attached
        // only once its burst is in place.
        burst.Bursts.Add(new ParticleBurst(0f, 80));
        confetti.AddComponent(burst);

        // Interface-layer effects live in screen pixels: position, speed and size.
        SceneObject coins = world.Create("Coins");
        coins.Transform.Position = new Vector3(150f, 880f, 0f);
        var coinBurst = new ParticleEffect
        {
            PlayOnStart = true,
            Duration = 1.5f,
            Layer = ParticleLayer.Interface,
            Flat = true,
            StartLifetime = new FloatRange(0.8f, 1.2f),
            StartSpeed = new FloatRange(150f, 320f),
            StartSize = new FloatRange(18f, 26f),
            StartColor = new Color(1f, 0.82f, 0.25f),
            Gravity = new Vector3(0f, -500f, 0f),
            ConeAngle = 50f,
        };
        // In pixels, a coin thrown straight up at 320 against a gravity of 500 climbs about 102
        // (320 * 320 / 1000) in 0.64 seconds, within even the shortest life of 0.8.
        coinBurst.Bursts.Add(new ParticleBurst(0f, 14));
        coins.AddComponent(coinBurst);
    }

    private static void BuildInterface(World world)
    {
        SceneObject canvas = world.Ui.CreateCanvas("Interface");
        Sprite panelSprite = DemoArt.Panel();

        UiElement panel = world.Ui.CreateElement("Panel", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(940f, 500f));
        // The pivot is the middle of the lower edge, so the offset of 150 places the panel's
        // bottom and a change of height grows it upwards.
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.RaycastTarget = true;
        panel.SceneObject.AddComponent(new PanelGroup { Alpha = 0.92f });
        panel.SceneObject.AddComponent(new Image { Sprite = panelSprite, Color = new Color(0.16f, 0.12f, 0.22f, 0.8f) });

        UiElement title = world.Ui.CreateElement("Title", panel.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(860f, 100f));
        title.SceneObject.AddComponent(new TextLabel { Text = "Spindle demo scene", FontSize = 64f, Color = Color.White });

        UiElement bar = world.Ui.CreateElement("Accuracy", panel.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(760f, 36f));
        // Each tap adds 10 to the starting 35, so the sixth reaches 95 and the seventh asks for
        // 105, above MaxValue.
        Slider slider = bar.SceneObject.AddComponent(new Slider { MaxValue = 100f, Value = 35f, FillColor = new Color(0.45f, 0.9f, 0.5f) });

        UiElement button = world.Ui.CreateElement("Button", panel.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(520f, 130f));
        button.SceneObject.AddComponent(new Image { Sprite = panelSprite, Color = new Color(0.98f, 0.62f, 0.2f) });
        Button tap = button.SceneObject.AddComponent<Button>();
        UiElement caption = world.Ui.CreateElement("Caption", button.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 110f));
        TextLabel captionText = caption.SceneObject.AddComponent(new TextLabel { Text = "Tap me", FontSize = 56f, Color = Color.White });

        // The counter fetches this source at each tap; without it taps still count, but silently.
        button.SceneObject.AddComponent<Spindle.Engine.Audio.SoundSource>();
        DemoButtonCounter counter = button.SceneObject.AddComponent<DemoButtonCounter>();
        // The counter skips a label or slider left null, so both must be set here for a tap to
        // show. The label is the button's own caption, which changes from "Tap me" to "Tapped
        // once".
        counter.label = captionText;
        counter.slider = slider;
        tap.AddHandler(counter.Tapped);

        UiElement coins = world.Ui.CreateElement("Coins", canvas, new Vector2(1f, 1f), new Vector2(-40f, -60f), new Vector2(400f, 90f));
        coins.Pivot = new Vector2(1f, 1f);
        coins.SceneObject.AddComponent(new TextLabel { Text = "1250", FontSize = 72f, Color = new Color(1f, 0.86f, 0.3f), Alignment = TextAlignment.Right });
    }

    /// <summary>
    /// Ranges from 0.77 to 0.93, with a little over six ripples along the log (40 / 2π).
    /// </summary>
    private static float LogRadius(float t) => 0.85f + 0.08f * MathF.Sin(t * 40f);

    /// <summary>
    /// Two bulges of radius 0.9 at t = 0.25 and 0.75, narrowing to 0.45 at both ends and the
    /// middle. At t = 0.5 the log is about 0.92 thick, so the guide is hidden inside it; at 0.25
    /// the log is about 0.81 and the guide shows outside.
    /// </summary>
    private static float GuideRadius(float t) => 0.45f + 0.45f * MathF.Abs(MathF.Sin(t * MathF.PI * 2f));

    // Bands of paint along x over the wood colour.
    private static Color LogColor(float t)
    {
        var wood = new Color(0.78f, 0.55f, 0.32f);
        // Cuts the length into six equal bands and paints the second, fourth and sixth: t = 0.25
        // gives 1, red. At exactly t = 1 the result is 6, so the last ring and its cap fall back
        // to wood.
        return (int)(t * 6f) switch
        {
            1 => new Color(0.9f, 0.25f, 0.3f),
            3 => new Color(0.25f, 0.6f, 0.95f),
            5 => new Color(0.35f, 0.8f, 0.35f),
            _ => wood,
        };
    }
}
