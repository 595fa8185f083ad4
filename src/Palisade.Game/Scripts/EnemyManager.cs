using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Random = Palisade.Engine.Random;

namespace Palisade.Game;

/// <summary>Owns the enemies: their templates by kind, where they appear, the list of living ones, the melee reach and the strike sound.</summary>
public class EnemyManager : Behaviour
{
    [ThreadStatic] private static EnemyManager? _instance;

    /// <summary>The scene's enemy keeper; set on creation while still empty.</summary>
    public static EnemyManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>Set when the spawn test key has spawned the current wave; cleared at every level start.</summary>
    public bool IsStartCreatingEnemy;

    /// <summary>Enemy templates by enemy kind: entry i is the template of kind i.</summary>
    public List<CharacterHandler> allEnemyPrefabs = new();

    /// <summary>Parent of every spawned enemy.</summary>
    public Transform? enemyContainer;

    /// <summary>Centre of the rectangle in which ordinary enemies appear.</summary>
    public Transform? enemyPosCenterTrans;

    /// <summary>Lower extent of the spawn rectangle along world X, from its centre.</summary>
    public float minX;

    /// <summary>Upper extent of the spawn rectangle along world X, from its centre.</summary>
    public float maxX;

    /// <summary>Lower extent of the spawn rectangle along world Z, from its centre.</summary>
    public float minZ;

    /// <summary>Upper extent of the spawn rectangle along world Z, from its centre.</summary>
    public float maxZ;

    /// <summary>The living enemies in spawn order.</summary>
    public List<CharacterHandler> allAvailableEnemy = new();

    /// <summary>Melee reach: a melee combatant strikes when its target is at most this far.</summary>
    public float stopDistance;

    /// <summary>The jelly slots, used in turn.</summary>
    public List<Transform> allJellyPos = new();

    private int jellyPosCountInt;

    /// <summary>The soft-body solver handed to every jelly enemy.</summary>
    public SoftBodySolver? softBodySolver;

    /// <summary>The sound of a melee strike on the barricade.</summary>
    public AudioClip? hitting_barricade_Clip;

    /// <summary>Takes the enemy keeper's place unless one already has it, and listens to the level start, win and loss.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
        LevelEvents.Listen(OnLevelStart, CleanUp, CleanUp);
    }

    /// <summary>Stops listening to the level start, win and loss.</summary>
    protected override void OnDestroy()
    {
        LevelEvents.StopListening(OnLevelStart, CleanUp, CleanUp);
    }

    private void OnLevelStart()
    {
        // Everything under the container goes, the dying enemies still waiting out their 2 s too; destruction
        // waits for the end of the frame, so the count holds during the walk.
        if (enemyContainer != null)
        {
            for (var i = 0; i < enemyContainer.childCount; i++)
                Destroy(enemyContainer.GetChild(i).gameObject);
        }
        allAvailableEnemy.Clear();
        IsStartCreatingEnemy = false;
        var levels = LevelManager.Instance;
        if (levels == null)
            return;
        levels.SetCurrentLevel();
        var switches = BoolManager.Instance;
        if (switches == null || !switches.IsCameraFocus_BulletCutter_Video)
            StartCreatingEnemy();
        if (levels.levelFill != null && levels.currentLevel != null)
            levels.levelFill.SetLevelStartingFill(levels.currentLevelCount, levels.currentWaveCount, levels.currentLevel);
    }

    /// <summary>Spawns the current wave.</summary>
    public void StartCreatingEnemy()
    {
        if (LevelManager.Instance != null)
            LevelManager.Instance.CreateWaveEnemy();
    }

    /// <summary>Spawns one random enemy of wave 0.</summary>
    public void CreateOneByOneEnemy()
    {
        if (LevelManager.Instance != null)
            LevelManager.Instance.CreateOneByOneEnemy();
    }

    /// <summary>Spawns one enemy from the template of that kind, places it and sets it up.</summary>
    public void CreateEnemy(int enemyIndex)
    {
        if (enemyIndex < 0 || enemyIndex >= allEnemyPrefabs.Count || allEnemyPrefabs[enemyIndex] == null)
            return;
        var enemy = Instantiate(allEnemyPrefabs[enemyIndex], enemyContainer);
        if (enemy.IsJelly)
        {
            if (allJellyPos.Count > 0)
            {
                if (jellyPosCountInt >= allJellyPos.Count)
                    jellyPosCountInt = 0;
                var p = allJellyPos[jellyPosCountInt].position;
                enemy.transform.localPosition = new Vector3(p.X, 0f, p.Z);
                jellyPosCountInt++;
            }
        }
        else
        {
            enemy.transform.localPosition = EnemyPos();
        }
        enemy.InitializeCharacter();
        allAvailableEnemy.Add(enemy);
    }

    private Vector3 EnemyPos()
    {
        var c = enemyPosCenterTrans != null ? enemyPosCenterTrans.position : Vector3.Zero;
        // x is drawn before z, so a seed gives the same field every time.
        var x = Random.Range(c.X + minX, c.X + maxX);
        var z = Random.Range(c.Z + minZ, c.Z + maxZ);
        return new Vector3(x, 0f, z);
    }

    /// <summary>Destroys every living enemy and empties the list.</summary>
    public void CleanUp()
    {
        for (var i = 0; i < allAvailableEnemy.Count; i++)
        {
            var enemy = allAvailableEnemy[i];
            if (enemy != null)
                Destroy(enemy.gameObject);
        }
        allAvailableEnemy.Clear();
    }

    /// <summary>Plays the sound of a strike on the barricade.</summary>
    public void EnemyAttackBarricade_SFXPlay()
    {
        var sfx = SFXManager.Instance;
        if (sfx != null && sfx.otherSource != null && hitting_barricade_Clip != null)
            sfx.PlaySFX(sfx.otherSource, hitting_barricade_Clip, 1f);
    }
}
