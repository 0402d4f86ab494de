namespace Spindle.Desktop.Audio;

/// <summary>
/// The game's sounds, synthesised from their names (we ship no recordings), all in one soft, toy-like
/// palette: wooden knocks and airy swishes for the tools, bell chimes for the coins, filtered noise for
/// carving and spraying. Known clips:
/// <list type="bullet">
/// <item>"tap": a short wooden tock (a tool or piece picked up, an on-screen control);</item>
/// <item>"swap": a swish that ends in a light knock (tools changing places, a piece moved);</item>
/// <item>"coin": a two-note chime (the first coin reaching the counter);</item>
/// <item>"coinRelease": a shower of small pings (the coins springing out);</item>
/// <item>"sorted": a light tick and three quick rising bell notes (the toolbox's row has come right);</item>
/// <item>"guideWarning": two short low buzzes (the cut is going past the guide);</item>
/// <item>"hapticBuzz": a low, soft hum, looping (stands in for the haptics while a tool works);</item>
/// <item>"carveWood", "carveMetal", "carveClay", "carveGold" (and "carve", the wood's): the rasp of a
/// chisel on each material, looping;</item>
/// <item>"paint": the hiss of the brush's spray, looping.</item>
/// </list>
/// Loops fade in and out over a few milliseconds at their ends, so a restart never clicks. A new sound is
/// a new case here.
/// </summary>
internal static class ClipSynth
{
    public const int SampleRate = 44100;

    /// <summary>Longest a clip may be, in seconds (the loops are the longest).</summary>
    public const float MaxSeconds = 2f;

    private const float LoopSeconds = 1.6f;
    private const float LoopEdge = 0.008f;

    /// <summary>Mono samples (-1..1) of the clip, or null for a name it does not know.</summary>
    public static float[]? Render(string clip) => clip switch
    {
        "tap" => Tap(),
        "swap" => Swap(),
        "coin" => Coin(),
        "coinRelease" => CoinRelease(),
        "sorted" => Sorted(),
        "guideWarning" => GuideWarning(),
        "hapticBuzz" => HapticBuzz(),
        "carve" or "carveWood" => Carve(centre: 900f, width: 1.2f, chatter: 24f, grit: 0.35f, tones: [], seed: 7),
        "carveMetal" => Carve(centre: 3200f, width: 0.5f, chatter: 31f, grit: 0.15f, tones: [2870f, 4130f], seed: 8),
        "carveClay" => Carve(centre: 380f, width: 1.6f, chatter: 9f, grit: 0.05f, tones: [], seed: 9),
        "carveGold" => Carve(centre: 2300f, width: 0.7f, chatter: 27f, grit: 0.1f, tones: [2480f, 3720f], seed: 10),
        "paint" => Paint(),
        _ => null,
    };

    // A pitched knock that drops a little as it dies, with a harder overtone and a click at its start.
    private static float[] Tap() => Normalise(Knock(0.09f, 1150f, 640f, 0.012f), 0.7f);

    private static float[] Knock(float seconds, float fromHz, float toHz, float decay)
    {
        var s = new float[Samples(seconds)];
        var noise = new Noise(11);
        float phase = 0f, phase2 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float f = toHz + (fromHz - toHz) * MathF.Exp(-t / 0.015f);
            phase += f / SampleRate;
            phase2 += f * 2.41f / SampleRate;
            float body = MathF.Sin(MathF.Tau * phase) * MathF.Exp(-t / decay);
            float over = 0.35f * MathF.Sin(MathF.Tau * phase2) * MathF.Exp(-t / (decay * 0.4f));
            float click = t < 0.002f ? 0.4f * noise.Next() * (1f - t / 0.002f) : 0f;
            s[i] = (body + over + click) * Attack(t, 0.0008f);
        }

        return s;
    }

    // Noise through a band that sweeps upward, swelling and fading, then a light knock where the tool lands.
    private static float[] Swap()
    {
        const float length = 0.26f;
        var s = new float[Samples(length)];
        var noise = new Noise(23);
        var band = new BandPass();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float k = t / 0.2f;
            band.Set(500f + 2400f * k * k, 1.4f);
            float swell = k < 1f ? MathF.Sin(MathF.PI * k) : 0f;
            s[i] = band.Next(noise.Next()) * swell * 2.2f;
        }

        float[] knock = Knock(0.08f, 700f, 420f, 0.014f);
        int at = Samples(0.17f);
        for (int i = 0; i < knock.Length && at + i < s.Length; i++)
        {
            s[at + i] += 0.45f * knock[i];
        }

        return Normalise(s, 0.6f);
    }

    // Two bell strokes a fourth apart, the second ringing on.
    private static float[] Coin()
    {
        var s = new float[Samples(0.7f)];
        Bell(s, 0f, 1318.5f, 0.08f, 0.8f);
        Bell(s, 0.075f, 1975.5f, 0.22f, 1f);
        return Normalise(s, 0.6f);
    }

    // A tick like a tool dropping home, then a rising major triad, the top note ringing on.
    private static float[] Sorted()
    {
        var s = new float[Samples(0.8f)];
        float[] tick = Knock(0.05f, 1900f, 1500f, 0.006f);
        for (int i = 0; i < tick.Length; i++)
        {
            s[i] += 0.5f * tick[i];
        }

        Bell(s, 0.04f, 1046.5f, 0.07f, 0.6f);
        Bell(s, 0.11f, 1318.5f, 0.07f, 0.7f);
        Bell(s, 0.18f, 1568f, 0.25f, 0.9f);
        return Normalise(s, 0.55f);
    }

    // Two short, slightly sour low buzzes: a square-ish wave, softened, a minor second apart.
    private static float[] GuideWarning()
    {
        var s = new float[Samples(0.26f)];
        ReadOnlySpan<float> starts = [0f, 0.13f];
        ReadOnlySpan<float> pitches = [196f, 185f];
        for (int n = 0; n < starts.Length; n++)
        {
            int from = Samples(starts[n]);
            int length = Samples(0.09f);
            for (int i = 0; i < length && from + i < s.Length; i++)
            {
                float t = Time(i);
                float phase = pitches[n] * t;
                float wave = MathF.Tanh(3f * MathF.Sin(MathF.Tau * phase)) + 0.3f * MathF.Sin(MathF.Tau * 2f * phase);
                float envelope = Attack(t, 0.004f) * MathF.Min(1f, (0.09f - t) / 0.02f);
                s[from + i] += wave * envelope;
            }
        }

        return Normalise(s, 0.5f);
    }

    // A low hum with a slow flutter, like a motor felt through the tool.
    private static float[] HapticBuzz()
    {
        var s = new float[Samples(LoopSeconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            // Whole cycles over the loop, so it joins without a step.
            float flutter = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 25f * t);
            float v = MathF.Sin(MathF.Tau * 90f * t) + 0.35f * MathF.Sin(MathF.Tau * 180f * t) + 0.12f * MathF.Sin(MathF.Tau * 270f * t);
            s[i] = v * flutter * LoopFade(t);
        }

        return Normalise(s, 0.4f);
    }

    // A bright swish and a shower of quick pings on a pentatonic scale.
    private static float[] CoinRelease()
    {
        var s = new float[Samples(0.75f)];
        var noise = new Noise(31);
        var band = new BandPass();
        band.Set(6000f, 0.8f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            s[i] = 0.35f * band.Next(noise.Next()) * MathF.Exp(-t / 0.12f) * Attack(t, 0.01f);
        }

        float[] scale = [1760f, 1975.5f, 2217.5f, 2637f, 2960f, 3520f];
        var pick = new Noise(37);
        for (int n = 0; n < 12; n++)
        {
            float at = n * 0.035f + 0.012f * (pick.Next() + 1f);
            float f = scale[(int)((pick.Next() + 1f) * 0.5f * (scale.Length - 0.001f))];
            Bell(s, at, f, 0.06f, 0.35f + 0.15f * pick.Next());
        }

        return Normalise(s, 0.55f);
    }

    // A struck bell: a few partials, the higher ones dying faster.
    private static void Bell(float[] s, float start, float f, float ring, float gain)
    {
        ReadOnlySpan<float> partials = [1f, 2f, 3.01f, 4.2f];
        ReadOnlySpan<float> levels = [1f, 0.4f, 0.18f, 0.08f];
        int from = Samples(start);
        for (int i = from; i < s.Length; i++)
        {
            float t = Time(i - from);
            float v = 0f;
            for (int p = 0; p < partials.Length; p++)
            {
                v += levels[p] * MathF.Sin(MathF.Tau * f * partials[p] * t) * MathF.Exp(-t * (1f + p) / ring);
            }

            s[i] += gain * v * Attack(t, 0.0015f);
        }
    }

    // Filtered noise in a band around the material's pitch, chattering at the turn of the log, with grit (sparse
    // crackles) and, for hard metals, a faint ringing of the tool.
    private static float[] Carve(float centre, float width, float chatter, float grit, float[] tones, uint seed)
    {
        var s = new float[Samples(LoopSeconds)];
        var noise = new Noise(seed);
        var crackle = new Noise(seed + 100);
        var band = new BandPass();
        band.Set(centre, width);
        float drift = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            drift += 0.0005f * (noise.Next() - drift);
            float rasp = 0.65f + 0.35f * MathF.Sin(MathF.Tau * chatter * t + 3f * MathF.Sin(MathF.Tau * 1.3f * t));
            float v = band.Next(noise.Next()) * rasp * (1f + 8f * drift);
            if (crackle.Next() > 1f - grit * 0.004f)
            {
                v += 0.2f * crackle.Next();
            }

            for (int k = 0; k < tones.Length; k++)
            {
                v += 0.05f * MathF.Sin(MathF.Tau * tones[k] * t + 0.6f * MathF.Sin(MathF.Tau * 5f * t)) * rasp;
            }

            s[i] = v * LoopFade(t);
        }

        return Normalise(s, 0.5f);
    }

    // A soft hiss high up, breathing slowly.
    private static float[] Paint()
    {
        var s = new float[Samples(LoopSeconds)];
        var noise = new Noise(41);
        var band = new BandPass();
        band.Set(5200f, 1.8f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float breath = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 2.5f * t);
            s[i] = band.Next(noise.Next()) * breath * LoopFade(t);
        }

        return Normalise(s, 0.35f);
    }

    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    private static float Time(int sample) => sample / (float)SampleRate;

    private static float Attack(float t, float seconds) => MathF.Min(1f, t / seconds);

    private static float LoopFade(float t) => MathF.Min(1f, MathF.Min(t, LoopSeconds - t) / LoopEdge);

    // Scales the clip so its loudest sample is at peak, and fades its last 15 ms so it never ends on a click.
    private static float[] Normalise(float[] s, float peak)
    {
        int tail = Math.Min(s.Length, Samples(0.015f));
        for (int i = 0; i < tail; i++)
        {
            s[s.Length - 1 - i] *= i / (float)tail;
        }

        float max = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(s[i]));
        }

        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] *= k;
            }
        }

        return s;
    }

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

    /// <summary>A two-pole band-pass filter (constant peak gain), retunable as it runs.</summary>
    private struct BandPass
    {
        private float _b0, _b2, _a1, _a2;
        private float _x1, _x2, _y1, _y2;

        /// <summary>Centre frequency in Hz and width in octaves.</summary>
        public void Set(float centre, float octaves)
        {
            float w = MathF.Tau * Math.Clamp(centre, 20f, SampleRate * 0.45f) / SampleRate;
            float sin = MathF.Sin(w);
            float alpha = sin * MathF.Sinh(MathF.Log(2f) / 2f * octaves * w / sin);
            float a0 = 1f + alpha;
            _b0 = alpha / a0;
            _b2 = -alpha / a0;
            _a1 = -2f * MathF.Cos(w) / a0;
            _a2 = (1f - alpha) / a0;
        }

        public float Next(float x)
        {
            float y = _b0 * x + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
