namespace Palisade.Engine;

/// <summary>One analytics report sent to the publisher SDK.</summary>
/// <param name="Id">The event identifier the SDK returned.</param>
/// <param name="Kind">"gameplay_started", "level_started", "level_completed" or "level_failed".</param>
/// <param name="Level">The level number of a level start, else null.</param>
/// <param name="Reason">The reason of a failure, else null.</param>
/// <param name="Completion">The completion value of a failure, if one was given.</param>
/// <param name="Time">Game time of the report in seconds.</param>
public sealed record AnalyticsReport(string Id, string Kind, int? Level, string? Reason, float? Completion, double Time);
