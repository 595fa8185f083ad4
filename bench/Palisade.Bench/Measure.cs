using System;
using System.Diagnostics;

namespace Palisade.Bench;

/// <summary>Times a repeated action: a warm-up, then the median of several samples, and the bytes it allocates.</summary>
public static class Measure
{
    /// <summary>The median time in microseconds of one call of <paramref name="action"/>, from <paramref name="samples"/> samples of <paramref name="callsPerSample"/> calls after a warm-up.</summary>
    /// <remarks>The warm-up lasts at least <paramref name="warmup"/> calls and one second, so the runtime has compiled the hot code fully.</remarks>
    public static double MedianMicroseconds(Action action, int warmup = 200, int samples = 31, int callsPerSample = 20)
    {
        var warmStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < warmup || Stopwatch.GetElapsedTime(warmStart).TotalSeconds < 1.0; i++)
            action();
        var times = new double[samples];
        for (var s = 0; s < samples; s++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < callsPerSample; i++)
                action();
            times[s] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0 / callsPerSample;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>The bytes the current thread allocates over <paramref name="calls"/> calls of <paramref name="action"/>, divided by the number of calls.</summary>
    public static double BytesPerCall(Action action, int calls = 200)
    {
        action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
            action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }
}
