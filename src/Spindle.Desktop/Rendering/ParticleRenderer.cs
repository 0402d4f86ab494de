using System.Numerics;
using Raylib_cs;
using Spindle.Engine.Effects;
using Spindle.Engine.Rendering;
using EngineColor = Spindle.Engine.Rendering.Color;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Draws live particles: in the world layer as quads facing the camera (chips, spray, confetti), in the
/// interface layer as flat quads in screen pixels over the interface (the coins). Each particle is the
/// effect's sprite, or its look (circle, square, strip) when it has none, in the particle's colour faded
/// over its life, times the effect material's colour.
/// </summary>
internal sealed class ParticleRenderer
{
    private readonly SpriteTextures _textures;
    private readonly Sprite _circle;
    private readonly Sprite _square;
    private readonly Sprite _strip;

    public ParticleRenderer(SpriteTextures textures)
    {
        _textures = textures;
        _circle = new PixelCanvas(32, 32).FillCircle(16f, 16f, 15f, EngineColor.White).ToSprite("Particle circle");
        _square = new PixelCanvas(16, 16).Clear(EngineColor.White).ToSprite("Particle square");
        _strip = new PixelCanvas(32, 16).Clear(EngineColor.White).ToSprite("Particle strip");
    }

    /// <summary>World-layer effects, inside the 3D pass; <paramref name="cameraRotation"/> turns the quads to face the viewer.</summary>
    public void DrawWorld(List<ParticleEffect> effects, Quaternion cameraRotation, long frame)
    {
        Vector3 right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        for (int e = 0; e < effects.Count; e++)
        {
            ParticleEffect effect = effects[e];
            (Sprite sprite, float aspect) = Picture(effect);
            Texture2D texture = _textures.Get(sprite, frame);
            Matrix4x4 toWorld = effect.SimulationToWorld;
            EngineColor tint = effect.Material?.Color ?? EngineColor.White;
            ReadOnlySpan<Particle> particles = effect.Particles;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                Raylib_cs.Color c = RaylibConvert.ToRaylib(Multiply(effect.DrawColor(p), tint));
                if (c.A == 0)
                {
                    continue;
                }

                float half = effect.DrawSize(p) * 0.5f;
                float age = p.StartLifetime - p.RemainingLifetime;
                float own = OwnRate(p);
                float turn = (p.Rotation + effect.Spin * age * own) * (MathF.PI / 180f);
                float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
                float turnOver = effect.Flutter ? MathF.Max(0.15f, MathF.Abs(MathF.Cos(age * FlutterRate * MathF.Abs(own) + p.Rotation))) : 1f;
                Vector3 ax = (right * cos + up * sin) * half;
                Vector3 ay = (up * cos - right * sin) * half * aspect * turnOver;
                if (effect.Stretch > 0f)
                {
                    Stretched(effect, p, toWorld, right, up, half, aspect, ref ax, ref ay);
                }

                Vector3 centre = Vector3.Transform(p.Position, toWorld);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(centre - ax - ay, 0f, 1f);
                Corner(centre + ax - ay, 1f, 1f);
                Corner(centre + ax + ay, 1f, 0f);
                Corner(centre - ax + ay, 0f, 0f);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>Interface-layer effects, in the 2D pass over the interface (canvas pixels, y down).</summary>
    public void DrawInterface(List<ParticleEffect> effects, int canvasHeight, long frame)
    {
        for (int e = 0; e < effects.Count; e++)
        {
            ParticleEffect effect = effects[e];
            (Sprite sprite, float aspect) = Picture(effect);
            Texture2D texture = _textures.Get(sprite, frame);
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            Matrix4x4 toScreen = effect.SimulationToWorld;
            EngineColor tint = effect.Material?.Color ?? EngineColor.White;
            ReadOnlySpan<Particle> particles = effect.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                Raylib_cs.Color c = RaylibConvert.ToRaylib(Multiply(effect.DrawColor(p), tint));
                if (c.A == 0)
                {
                    continue;
                }

                float size = effect.DrawSize(p);
                Vector3 at = Vector3.Transform(p.Position, toScreen);
                var dest = new Rectangle(at.X, canvasHeight - at.Y, size, size * aspect);
                Raylib.DrawTexturePro(texture, source, dest, new Vector2(dest.Width * 0.5f, dest.Height * 0.5f), -p.Rotation, c);
            }
        }
    }

    private (Sprite Sprite, float Aspect) Picture(ParticleEffect effect)
    {
        if (effect.Sprite != null)
        {
            return (effect.Sprite, (float)effect.Sprite.Height / effect.Sprite.Width);
        }

        return effect.Look switch
        {
            ParticleLook.Square => (_square, 1f),
            ParticleLook.Strip => (_strip, 0.5f),
            _ => (_circle, 1f),
        };
    }

    // Radians a second at which a fluttering particle turns over.
    private const float FlutterRate = 9f;

    // A particle's own spin rate, -1.5 .. -0.5 or 0.5 .. 1.5, fixed for its life: taken from its start
    // rotation and lifetime, which are drawn at random at its birth.
    private static float OwnRate(in Particle p)
    {
        float h = p.Rotation * 0.1373f + p.StartLifetime * 7.31f;
        float f = h - MathF.Floor(h);
        return f < 0.5f ? -(0.5f + f * 2f) : 0.5f + (f - 0.5f) * 2f;
    }

    // Long along the particle's flight as the viewer sees it, as wide as usual across it.
    private static void Stretched(ParticleEffect effect, in Particle p, in Matrix4x4 toWorld, Vector3 right, Vector3 up, float half, float aspect, ref Vector3 ax, ref Vector3 ay)
    {
        Vector3 v = Vector3.TransformNormal(p.Velocity, toWorld);
        float along = Vector3.Dot(v, right), rise = Vector3.Dot(v, up);
        float seen = MathF.Sqrt(along * along + rise * rise);
        if (seen < 1e-4f)
        {
            return;
        }

        Vector3 forward = (right * along + up * rise) / seen;
        Vector3 side = (up * along - right * rise) / seen;
        ax = forward * half * (1f + seen * effect.Stretch);
        ay = side * half * aspect;
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
