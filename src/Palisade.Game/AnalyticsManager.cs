using System;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Turns the game's start, level start, win and loss events into the publisher's analytics reports.</summary>
public class AnalyticsManager : Behaviour
{
    [ThreadStatic] private static AnalyticsManager? _instance;

    /// <summary>The scene's analytics bridge; set on creation while still empty.</summary>
    public static AnalyticsManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>Takes the bridge's place unless one already has it, and listens to the four events it reports.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
        LevelEvents.Listen(OnLevelStart, OnLevelComplete, OnLevelFail);
        GameManager.GAMEPLAY_START += OnGamePlayStart;
    }

    /// <summary>Stops listening to the four events.</summary>
    protected override void OnDestroy()
    {
        LevelEvents.StopListening(OnLevelStart, OnLevelComplete, OnLevelFail);
        GameManager.GAMEPLAY_START -= OnGamePlayStart;
    }

    /// <summary>Reports a level start with the analytics level number.</summary>
    public void OnLevelStart()
    {
        QuorvelSdk.ReportLevelStarted(LevelManager.Instance.currentLevelCount_analytics);
    }

    /// <summary>Reports a completed level.</summary>
    public void OnLevelComplete()
    {
        QuorvelSdk.ReportLevelCompleted();
    }

    /// <summary>Reports a failed level, with the reason "player death" and completion 0.</summary>
    public void OnLevelFail()
    {
        QuorvelSdk.ReportLevelFailed("player death", 0f);
    }

    /// <summary>Reports that gameplay started.</summary>
    public void OnGamePlayStart()
    {
        QuorvelSdk.ReportGameplayStarted();
    }
}
