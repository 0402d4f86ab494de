using System.Numerics;
using Spindle.Engine.Audio;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Flow;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Feedback;

/// <summary>
/// Shows the player, while it happens, where the carving goes past the guide: each stretch of the log cut
/// below the target's surface just now is washed red for a moment, a short warning sounds, and a strong haptic
/// transient gives a light shake (the stand-in's, on a desktop). It only looks: the rings are never touched,
/// so the cut and the score are what they would be without it. Watches the rings once a frame in the sculpt
/// phase; allocates nothing then.
/// </summary>
public sealed class GuideCrossing : Behaviour
{
    public MeshModifier? workpiece;
    public SoundSource? warning;

    /// <summary>Red washes over crossed stretches, one per stretch; a stretch beyond the last joins it.</summary>
    public SpriteRenderer[] bands = Array.Empty<SpriteRenderer>();

    public Color tint = new(0.95f, 0.16f, 0.10f, 0.5f);

    /// <summary>How far (as a share of the log's radius) a ring must lie inside the guide to count as crossed.</summary>
    public float tolerance = 0.015f;

    /// <summary>Seconds a stretch stays washed after its last cut past the guide.</summary>
    public float showTime = 0.35f;

    /// <summary>Least seconds between two warnings while the crossing goes on.</summary>
    public float warnEvery = 0.45f;

    /// <summary>The transient of a warning: strong enough to be a shake, not a buzz.</summary>
    public float shakeIntensity = 0.6f;
    public float shakeSharpness = 0.8f;

    /// <summary>World z of the washes: just in front of the log, whose radius is 1.</summary>
    public float bandZ = -1.15f;

    private Mesh? _targetMesh;
    private float[] _target = Array.Empty<float>();
    private float[] _last = Array.Empty<float>();
    private double[] _crossedAt = Array.Empty<double>();
    private int[] _byX = Array.Empty<int>();
    private float _spacing;
    private bool _watching;
    private double _lastWarning = double.NegativeInfinity;

    /// <summary>Warnings given since the scene was built.</summary>
    public int Warnings { get; private set; }

    /// <summary>Washes shown now.</summary>
    public int BandsShown { get; private set; }

    protected override void OnFrame()
    {
        MeshModifier? log = workpiece;
        if (log == null || GameController.gameState != GameController.GameState.Sculpt || !Prepare(log))
        {
            _watching = false;
            HideBands(0);
            return;
        }

        List<Ring> rings = log.rings;
        if (!_watching)
        {
            // What was cut before this watch began (before a return to sorting) is not news.
            for (int i = 0; i < rings.Count; i++)
            {
                _last[i] = rings[i].radius;
                _crossedAt[i] = double.NegativeInfinity;
            }

            _watching = true;
        }

        double now = World.Time.Time;
        bool crossing = false;
        for (int i = 0; i < rings.Count; i++)
        {
            float r = rings[i].radius;
            if (r < _last[i] - 1e-5f && r < _target[i] - tolerance)
            {
                _crossedAt[i] = now;
                crossing = true;
            }

            _last[i] = r;
        }

        if (crossing && now - _lastWarning >= warnEvery)
        {
            _lastWarning = now;
            Warnings++;
            warning?.PlayOneShot();
            VibrationController.CustomVibration(shakeIntensity, shakeSharpness);
        }

        LayBands(log, now);
    }

    // The target's radius at every ring, read from the target mesh (it shares the log's vertex order).
    private bool Prepare(MeshModifier log)
    {
        Mesh? target = log.toCompare?.Mesh;
        List<Ring> rings = log.rings;
        if (target == null || rings.Count == 0)
        {
            return false;
        }

        if (target == _targetMesh && _target.Length == rings.Count)
        {
            return true;
        }

        _targetMesh = target;
        _target = TargetProfile.Radii(log, target);
        _last = new float[rings.Count];
        _crossedAt = new double[rings.Count];
        _byX = TargetProfile.InXOrder(rings);
        _spacing = rings.Count > 1 ? (rings[_byX[^1]].x - rings[_byX[0]].x) / (rings.Count - 1) : 0.1f;
        _watching = false;
        return true;
    }

    // One wash per stretch of neighbouring rings crossed within the show time, fading with its latest crossing.
    private void LayBands(MeshModifier log, double now)
    {
        List<Ring> rings = log.rings;
        float axis = log.renderer != null ? log.renderer.Transform.Position.Y : log.Transform.Position.Y;
        int shown = 0;
        int p = 0;
        while (p < _byX.Length && bands.Length > 0)
        {
            if (now - _crossedAt[_byX[p]] > showTime)
            {
                p++;
                continue;
            }

            int first = p;
            float height = 0f;
            double latest = double.NegativeInfinity;
            while (p < _byX.Length && now - _crossedAt[_byX[p]] <= showTime)
            {
                height = MathF.Max(height, _target[_byX[p]]);
                latest = Math.Max(latest, _crossedAt[_byX[p]]);
                p++;
            }

            float left = rings[_byX[first]].x - (_spacing * 0.5f);
            float right = rings[_byX[p - 1]].x + (_spacing * 0.5f);
            int slot = Math.Min(shown, bands.Length - 1);
            SpriteRenderer band = bands[slot];
            if (slot < shown)
            {
                // More stretches than washes: the last wash reaches over the rest.
                float joinedLeft = band.Transform.Position.X - (band.Transform.LocalScale.X * 0.5f);
                left = MathF.Min(left, joinedLeft);
            }

            float fade = 1f - (float)((now - latest) / showTime);
            band.Transform.Position = new Vector3((left + right) * 0.5f, axis, bandZ);
            band.Transform.LocalScale = new Vector3(right - left, MathF.Max(height, 0.05f) * 2f, 1f);
            band.Color = tint.WithAlpha(tint.A * Math.Clamp(fade, 0f, 1f));
            band.Enabled = true;
            shown = slot + 1;
        }

        HideBands(shown);
    }

    private void HideBands(int from)
    {
        for (int i = from; i < bands.Length; i++)
        {
            if (bands[i].Enabled)
            {
                bands[i].Enabled = false;
            }
        }

        BandsShown = from;
    }
}
