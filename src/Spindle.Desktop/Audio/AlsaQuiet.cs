using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Spindle.Desktop.Audio;

/// <summary>
/// On Linux the sound library goes through ALSA, whose default error handler prints every step of a failed
/// device search (some thirty lines when there is no sound card). The game says in one line of its own that it
/// plays silently, so ALSA's handler is replaced by one that prints nothing, before the device is opened.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint alsa))
        {
            return;
        }

        // The library stays loaded: the sound library opens the same one by name.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint set))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)set)(&Ignore);
        }
    }

    // ALSA's handler takes a format and its arguments after these; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
