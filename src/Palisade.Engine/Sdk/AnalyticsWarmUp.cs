using System.Text.Json;
using System.Threading;

namespace Palisade.Engine;

/// <summary>Writes two analytics reports to a string that is dropped, the first time a process loads a scene, so that the first real report (the level start's) does not also set up the JSON writer.</summary>
/// <remarks>
/// Setting the writer up costs some 20 ms the first time: its type information, its converters, and the runtime
/// compiling them. Nothing is written anywhere, and no world's reports change.
/// </remarks>
internal static class AnalyticsWarmUp
{
    private static int _done;

    /// <summary>Runs the warm-up unless this process has had it already.</summary>
    public static void RunOnce()
    {
        if (Interlocked.Exchange(ref _done, 1) != 0)
            return;
        // One report with every field and one with the optional ones left out: each way a field is written is met.
        JsonSerializer.Serialize(new AnalyticsReport("q-000000", "level_failed", 1, "warm-up", 0.5f, 0.0), AnalyticsJson.Default.AnalyticsReport);
        JsonSerializer.Serialize(new AnalyticsReport("q-000000", "level_completed", null, null, null, 0.0), AnalyticsJson.Default.AnalyticsReport);
    }
}
