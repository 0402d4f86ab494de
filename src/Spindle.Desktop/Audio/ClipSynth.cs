namespace Spindle.Desktop.Audio;

/// <summary>
/// The game's sounds, synthesised from their names (we ship no recordings). Known clips: "tap" (a short
/// tick), "swap" (a rising chirp), "coin" (a two-note chime), "carve" (a rasp of filtered noise that
/// loops without a click). A new sound is a new case here.
/// </summary>
internal static class ClipSynth
{
    public const int SampleRate = 44100;

    /// <summary>Mono samples (-1..1) of the clip, or null for a name it does not know.</summary>
    public static float[]? Render(string clip) => clip switch
    {
        "tap" => Tap(),
        "swap" => Swap(),
        "coin" => Coin(),
        "carve" => Carve(),
        _ => null,
    };

    private static float[] Tap()
    {
        var s = new float[Samples(0.05f)];
        var noise = new Noise(11);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float click = t < 0.003f ? noise.Next() * (1f - t / 0.003f) : 0f;
            s[i] = 0.5f * MathF.Sin(MathF.Tau * 1200f * t) * MathF.Exp(-t * 80f) + 0.3f * click;
        }

        return s;
    }

    private static float[] Swap()
    {
        var s = new float[Samples(0.16f)];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = 500f + 500f * (t / 0.16f);
            phase += f / SampleRate;
            float triangle = 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f)) - 1f;
            s[i] = 0.4f * triangle * Envelope(t, 0.005f, 0.16f);
        }

        return s;
    }

    private static float[] Coin()
    {
        var s = new float[Samples(0.38f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            bool second = t >= 0.07f;
            float f = second ? 1760f : 1318.5f;
            float local = second ? t - 0.07f : t;
            float tone = MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * 3f * f * t);
            float env = second ? MathF.Exp(-local * 9f) : 1f;
            s[i] = 0.32f * tone * env * MathF.Min(1f, local / 0.002f);
        }

        return s;
    }

    private static float[] Carve()
    {
        var s = new float[Samples(0.3f)];
        var noise = new Noise(7);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += 0.18f * (noise.Next() - low);
            float rasp = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 30f * t);

            // Fades of 10 ms at both ends let the clip repeat seamlessly.
            float edge = MathF.Min(1f, MathF.Min(t, 0.3f - t) / 0.01f);
            s[i] = 0.9f * low * rasp * edge;
        }

        return s;
    }

    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    private static float Envelope(float t, float attack, float length) =>
        MathF.Min(1f, t / attack) * MathF.Max(0f, 1f - t / length);

    /// <summary>A small fixed-seed noise source, so every run sounds the same.</summary>
    private struct Noise
    {
        private uint _state;

        public Noise(uint seed) => _state = seed * 2654435761u + 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
