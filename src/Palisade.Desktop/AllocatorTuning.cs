using System;
using System.Runtime.InteropServices;

namespace Palisade.Desktop;

/// <summary>Tunes the C allocator that the software renderer leans on.</summary>
internal static partial class AllocatorTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Raises glibc's mmap and trim thresholds: Mesa's large per-draw buffers otherwise go to mmap and back every
    /// frame, which makes mesh-heavy frames two to three times slower. Does nothing off Linux or without glibc.</summary>
    public static void TuneAllocator()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(MmapThreshold, 32 << 20);
            mallopt(TrimThreshold, 64 << 20);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
