using Raylib_cs;

namespace Spindle.Desktop.Audio;

/// <summary>
/// One clip's voices: the loaded sound and aliases of it that share its samples, so several copies can
/// overlap (chips, coins). Each voice remembers which play call owns it now.
/// </summary>
internal sealed class ClipVoices
{
    public const int VoiceCount = 6;

    public readonly Sound[] voices = new Sound[VoiceCount];
    public readonly int[] owners = new int[VoiceCount];
    public readonly bool[] looping = new bool[VoiceCount];
    public int nextVoice;
}
