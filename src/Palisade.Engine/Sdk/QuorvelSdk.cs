using System;

namespace Palisade.Engine;

/// <summary>The publisher's SDK, as the current world provides it.</summary>
public static class QuorvelSdk
{
    /// <summary>True once the SDK reports itself initialised.</summary>
    public static bool IsInitialized => World.Current.Sdk.IsInitialized;

    /// <summary>Raised once when the SDK becomes initialised.</summary>
    public static event Action? OnInitialized
    {
        add => World.Current.Sdk.Initialized += value;
        remove => World.Current.Sdk.Initialized -= value;
    }

    /// <summary>Reports that gameplay started; returns the event id.</summary>
    public static string ReportGameplayStarted() => World.Current.Sdk.GameplayStarted();

    /// <summary>Reports that a level started; returns the event id.</summary>
    public static string ReportLevelStarted(int levelNumber) => World.Current.Sdk.LevelStarted(levelNumber);

    /// <summary>Reports that a level was completed; returns the event id.</summary>
    public static string ReportLevelCompleted() => World.Current.Sdk.LevelCompleted();

    /// <summary>Reports that a level was failed; returns the event id.</summary>
    public static string ReportLevelFailed(string reason, float? completion = null) => World.Current.Sdk.LevelFailed(reason, completion);
}
