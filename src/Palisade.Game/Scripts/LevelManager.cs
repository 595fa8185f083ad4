using System;
using System.Collections.Generic;
using Palisade.Engine;
using Random = Palisade.Engine.Random;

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
        if (Instance == null)
            Instance = this;
    }

    /// <summary>Selects the configuration of the level being played.</summary>
    public void SetCurrentLevel()
    {
        currentLevel = allLevelConfigs[currentLevelCount];
    }

    /// <summary>Spawns every enemy of the current wave, in list order.</summary>
    public void CreateWaveEnemy()
    {
        var enemies = currentLevel!.AllWaves[currentWaveCount].AllEnemyType;
        for (var i = 0; i < enemies.Count; i++)
            EnemyManager.Instance.CreateEnemy((int)enemies[i].enemyType);
    }

    /// <summary>Spawns one random enemy of wave 0.</summary>
    public void CreateOneByOneEnemy()
    {
        var enemies = currentLevel!.AllWaves[0].AllEnemyType;
        var i = Random.Range(0, enemies.Count);
        EnemyManager.Instance.CreateEnemy((int)enemies[i].enemyType);
    }

    /// <summary>After a win: moves on to the next level (back to the first after the last), stores it and starts it.</summary>
    public void NextLevel()
    {
        currentLevelCount++;
        currentLevelCount_analytics++;
        if (currentLevelCount == allLevelConfigs.Count)
            currentLevelCount = 0;
        // Stored as soon as it changes, so the won level is kept whatever ends the run.
        DataHandler.Instance.SaveLevel();
        currentWaveCount = 0;
        ClearCoins();
        EndWaveSequences();
        WinScreenHandler.Instance.HideWinScreenEvent();
        GameManager.Instance.LevelStartEvent();
    }

    /// <summary>After a loss: starts the same level again from its first wave.</summary>
    public void RestartLevel()
    {
        currentWaveCount = 0;
        ClearCoins();
        EndWaveSequences();
        LoseScreenHandler.Instance.HideLoseScreenEvent();
        GameManager.Instance.LevelStartEvent();
    }

    private static void ClearCoins()
    {
        var coins = GameManager.Instance.allCoins;
        for (var i = 0; i < coins.Count; i++)
        {
            if (coins[i] != null)
                Destroy(coins[i].gameObject);
        }
        coins.Clear();
    }

    // What the old level left running (its end of wave, its card screen, its pending next wave) must not act on the new one.
    private static void EndWaveSequences()
    {
        GameManager.Instance.StopEndOfWaveSequence();
        SelectionScreenManager.Instance.CloseForLevelChange();
    }
}
