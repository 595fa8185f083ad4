using System;
using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The player's place in the game: the levels, the level and wave being played, and the step to the next level or back to the start of this one.</summary>
public class LevelManager : Behaviour
{
    [ThreadStatic] private static LevelManager? _instance;

    /// <summary>The scene's level keeper; set on creation while still empty.</summary>
    public static LevelManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The levels in play order.</summary>
    public List<LevelConfig> allLevelConfigs = new();

    /// <summary>0-based index of the level being played.</summary>
    public int currentLevelCount;

    /// <summary>1-based running level number reported to analytics; it keeps counting when play wraps to the first level.</summary>
    public int currentLevelCount_analytics = 1;

    /// <summary>The configuration of the level being played, set at every level start.</summary>
    public LevelConfig? currentLevel;

    /// <summary>0-based index of the current wave of the level.</summary>
    public int currentWaveCount;

    /// <summary>The level bar.</summary>
    public LevelFillHandler? levelFill;

    /// <summary>Becomes the scene's level keeper unless one already is.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Selects the configuration of the level being played.</summary>
    public void SetCurrentLevel()
    {
    }

    /// <summary>Spawns every enemy of the current wave, in list order.</summary>
    public void CreateWaveEnemy()
    {
    }

    /// <summary>Spawns one random enemy of wave 0.</summary>
    public void CreateOneByOneEnemy()
    {
    }

    /// <summary>After a win: moves on to the next level (back to the first after the last) and starts it.</summary>
    public void NextLevel()
    {
    }

    /// <summary>After a loss: starts the same level again from its first wave.</summary>
    public void RestartLevel()
    {
    }
}
