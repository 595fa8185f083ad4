using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;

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
    }

    /// <summary>Stops listening to the level start, win and loss.</summary>
    protected override void OnDestroy()
    {
    }

    private void OnLevelStart()
    {
    }

    /// <summary>Spawns the current wave.</summary>
    public void StartCreatingEnemy()
    {
    }

    /// <summary>Spawns one random enemy of wave 0.</summary>
    public void CreateOneByOneEnemy()
    {
    }

    /// <summary>Spawns one enemy from the template of that kind, places it and sets it up.</summary>
    public void CreateEnemy(int enemyIndex)
    {
    }

    private Vector3 EnemyPos()
    {
        return default;
    }

    /// <summary>Destroys every living enemy and empties the list.</summary>
    public void CleanUp()
    {
    }

    /// <summary>Plays the sound of a strike on the barricade.</summary>
    public void EnemyAttackBarricade_SFXPlay()
    {
    }
}
