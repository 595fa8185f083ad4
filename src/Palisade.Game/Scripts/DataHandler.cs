using System;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Loads and stores the level index and the analytics level number, the game's only persisted state.</summary>
public class DataHandler : Behaviour
{
    private const string LevelKey = "currentLevelCount";
    private const string AnalyticsLevelKey = "currentLevelCount_analytics";

    [ThreadStatic] private static DataHandler? _instance;

    // Until the stored values are in LevelManager, it holds its defaults: saving those would wipe the player's progress.
    private bool hasLoaded;

    /// <summary>The scene's store of the player's place; set on creation while still empty.</summary>
    public static DataHandler Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>Becomes the scene's store unless one already is.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
    }

    /// <summary>Sets the level index and the analytics level number from the stored values; an index outside the level list loads as 0.</summary>
    public void LoadLevel()
    {
        var levels = LevelManager.Instance;
        var index = PlayerPrefs.GetInt(LevelKey, 0);
        // A level list that shrank between builds leaves an index no level start can use; play resumes at the first level.
        if (index < 0 || index >= levels.allLevelConfigs.Count)
            index = 0;
        levels.currentLevelCount = index;
        levels.currentLevelCount_analytics = PlayerPrefs.GetInt(AnalyticsLevelKey, 1);
        hasLoaded = true;
    }

    /// <summary>Stores the level index and the analytics level number and writes them out at once; does nothing before <see cref="LoadLevel"/> has run.</summary>
    public void SaveLevel()
    {
        if (!hasLoaded)
            return;
        var levels = LevelManager.Instance;
        PlayerPrefs.SetInt(LevelKey, levels.currentLevelCount);
        PlayerPrefs.SetInt(AnalyticsLevelKey, levels.currentLevelCount_analytics);
        // Out now, not at the next focus loss: a kill or a closed terminal would otherwise lose a won level.
        PlayerPrefs.Save();
    }
}
