using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Palisade.Engine;

/// <summary>The publisher SDK stand-in of one world: readiness, the one-time initialisation notification and the analytics reports.</summary>
/// <remarks>Reports are kept in memory and appended as JSON lines to <c>analytics.jsonl</c> beside the preferences.</remarks>
public sealed class QuorvelSdkState
{
    /// <summary>The name of the analytics log inside the data folder.</summary>
    public const string LogFileName = "analytics.jsonl";

    private readonly World _world;
    private readonly WorldOptions _options;
    private readonly List<AnalyticsReport> _reports = new();
    private bool _announced;
    private int _nextId;

    internal QuorvelSdkState(World world, WorldOptions options)
    {
        _world = world;
        _options = options;
        IsInitialized = options.Sdk == SdkStartup.Ready;
        _announced = IsInitialized;
    }

    /// <summary>True once the SDK is ready.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Raised once, on the game thread at the start of a frame, when the SDK becomes ready.</summary>
    public event Action? Initialized;

    /// <summary>Every report sent so far, in order.</summary>
    public IReadOnlyList<AnalyticsReport> Reports => _reports;

    /// <summary>The full path of the analytics log, or null when the world keeps no files.</summary>
    public string? LogPath => _options.DataFolder is null ? null : Path.Combine(_options.DataFolder, LogFileName);

    internal void Poll()
    {
        if (_announced || _options.Sdk != SdkStartup.AfterDelay || _world.timeState.time < _options.SdkDelaySeconds - 1e-7)
            return;
        _announced = true;
        IsInitialized = true;
        Initialized?.Invoke();
    }

    /// <summary>Reports that gameplay started.</summary>
    public string GameplayStarted() => Report("gameplay_started", null, null, null);

    /// <summary>Reports that a level started, with its number.</summary>
    public string LevelStarted(int levelNumber) => Report("level_started", levelNumber, null, null);

    /// <summary>Reports that a level was completed.</summary>
    public string LevelCompleted() => Report("level_completed", null, null, null);

    /// <summary>Reports that a level was failed, with a reason and an optional completion value.</summary>
    public string LevelFailed(string reason, float? completion = null) => Report("level_failed", null, reason, completion);

    private string Report(string kind, int? level, string? reason, float? completion)
    {
        var id = $"q-{++_nextId:D6}";
        var report = new AnalyticsReport(id, kind, level, reason, completion, _world.timeState.time);
        _reports.Add(report);
        var path = LogPath;
        if (path is not null)
        {
            try
            {
                Directory.CreateDirectory(_options.DataFolder!);
                File.AppendAllText(path, JsonSerializer.Serialize(report, AnalyticsJson.Default.AnalyticsReport) + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics must never stop the game, and a publisher's SDK keeps its troubles off the player's console:
                // the report stays in memory. A folder that cannot be written is told once, by the failed save of progress.
            }
        }
        return id;
    }
}
