using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Palisade.Desktop;

/// <summary>Keeps the ALSA sound library's own messages off the console: on a machine without a sound card it prints dozens of lines while Raylib looks for a device.</summary>
/// <remarks>The program says in one line of its own when there is no sound (see <see cref="AudioPlayer"/>).</remarks>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Gives ALSA a handler that prints nothing; call before the audio device opens. Does nothing where ALSA is not installed.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The library stays loaded, so Raylib's own load of it finds this same copy with the handler in place.
        if (!NativeLibrary.TryLoad(Library, out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler = &Ignore;
        ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)handler);
    }

    // ALSA's handler takes printf-style arguments after the format; they are never read, so the fixed ones suffice.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
