namespace Spindle.Desktop.Core.Audio;

/// <summary>
/// The workshop's background music, made by code: a calm loop of four soft chords (two bars each at 76 beats a
/// minute) on a warm pad, a low plucked bass on every bar's first beat and a wooden mallet picking a slow tune
/// from the chord's notes. Whatever rings past the loop's end is folded back onto its start, so the loop joins
/// without a seam and without a silent gap; it is kept quiet, to sit under the game's sounds.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = 44100;

    private const float Bpm = 76f;
    private const int BeatsPerBar = 4;
    private const int BarsPerChord = 2;

    // Four chords as MIDI notes, low to high: a major seventh, a minor seventh, a major seventh, a sixth.
    private static readonly int[][] _chords =
    [
        [48, 55, 59, 64],
        [45, 52, 55, 60],
        [41, 48, 52, 57],
        [43, 50, 52, 59],
    ];

    // The tune, as steps into each chord's notes (an octave up), one every half bar, with rests (-1).
    private static readonly int[] _tune = [3, 2, -1, 1, 2, 3, -1, 2];

    /// <summary>Seconds of one time through the loop.</summary>
    public static float LoopSeconds => _chords.Length * BarsPerChord * BeatsPerBar * 60f / Bpm;

    /// <summary>One time through the loop, mono samples in -1..1; played again from the start it continues smoothly.</summary>
    public static float[] Render()
    {
        int length = (int)(LoopSeconds * SampleRate);
        float barSeconds = BeatsPerBar * 60f / Bpm;
        float chordSeconds = barSeconds * BarsPerChord;
        var loop = new float[length];
        for (int c = 0; c < _chords.Length; c++)
        {
            float start = c * chordSeconds;
            int[] chord = _chords[c];
            for (int n = 1; n < chord.Length; n++)
            {
                Pad(loop, start, chordSeconds, Hz(chord[n]), 0.05f);
            }

            for (int bar = 0; bar < BarsPerChord; bar++)
            {
                Pluck(loop, start + bar * barSeconds, Hz(chord[0] - 12), 0.16f, 1.4f, 1.0f);
            }

            for (int step = 0; step < 4; step++)
            {
                int note = _tune[(c * 4 + step) % _tune.Length];
                if (note >= 0)
                {
                    Pluck(loop, start + step * barSeconds * 0.5f, Hz(chord[note] + 12), 0.07f, 0.9f, 3.9f);
                }
            }
        }

        return loop;
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // A held note of two detuned sines that swells in and fades out over its length.
    private static void Pad(float[] loop, float start, float seconds, float hz, float level)
    {
        int from = (int)(start * SampleRate);
        int count = (int)((seconds + 1.2f) * SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float swell = MathF.Min(1f, t / 0.8f) * (t < seconds ? 1f : MathF.Max(0f, 1f - (t - seconds) / 1.2f));
            float v = MathF.Sin(MathF.Tau * hz * t) + 0.6f * MathF.Sin(MathF.Tau * hz * 1.003f * t) + 0.15f * MathF.Sin(MathF.Tau * hz * 2f * t);
            Add(loop, from + i, level * swell * v);
        }
    }

    // A struck note: a sine with an overtone (<paramref name="overtone"/> times its pitch) that dies away quickly.
    private static void Pluck(float[] loop, float start, float hz, float level, float decaySeconds, float overtone)
    {
        int from = (int)(start * SampleRate);
        int count = (int)(decaySeconds * 4f * SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float attack = MathF.Min(1f, t / 0.004f);
            float v = MathF.Sin(MathF.Tau * hz * t) * MathF.Exp(-t / decaySeconds)
                + 0.3f * MathF.Sin(MathF.Tau * hz * overtone * t) * MathF.Exp(-t / (decaySeconds * 0.15f));
            Add(loop, from + i, level * attack * v);
        }
    }

    // Past the end is the next time through: what rings on is folded back onto the start.
    private static void Add(float[] loop, int at, float v) => loop[at % loop.Length] += v;
}
