using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Fieldwork.Platform.Audio;

/// <summary>
/// libasound writes its own error lines to stderr while the sound device is probed ("Cannot get card index…"
/// on a machine without sound). The game reports the outcome itself in one line, so those are dropped.
/// </summary>
internal static unsafe class AlsaMessages
{
    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&Ignore); }
        catch (DllNotFoundException) { } // no ALSA: nothing to silence
        catch (EntryPointNotFoundException) { }
    }
}
