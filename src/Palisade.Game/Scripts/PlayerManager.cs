using System;
using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The player's side of the field: hero templates and slots, the live heroes, the barricade, the buff statistics and the level's coin total.</summary>
public class PlayerManager : Behaviour
{
    [ThreadStatic] private static PlayerManager? _instance;

    /// <summary>The scene's player side; set on creation while still empty.</summary>
    public static PlayerManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>Hero templates by hero level: entry i is the template of level-i heroes.</summary>
    public List<CharacterHandler> allPlayerPrefabs = new();

    /// <summary>Hero slots by slot number; a slot without a child object is free.</summary>
    public List<Transform> allPlayerPos = new();

    /// <summary>The live heroes in creation order; entry 0 is the oldest.</summary>
    public List<CharacterHandler> allAvailablePlayer = new();

    /// <summary>The barricade: the enemies' only target; its death loses the level.</summary>
    public CharacterHandler? Line;

    /// <summary>The template from which the barricade is rebuilt at every level start.</summary>
    public CharacterHandler? linePrefab;

    /// <summary>Parent of the rebuilt barricade.</summary>
    public Transform? linePrefabContainer;

    /// <summary>Extra damage on hits on enemies, as a fraction of the damage.</summary>
    public float DamageMultiplier;

    /// <summary>Chance of a critical hit, a fraction.</summary>
    public float CriticalChanceMultiplier;

    /// <summary>Weapon bounces gained from cards.</summary>
    public int RicochetCount;

    /// <summary>Damage reduction on the player's side, a fraction.</summary>
    public float DamageReductionMultiplier;

    /// <summary>Share of a hit on an enemy that heals the barricade, a fraction.</summary>
    public float Life_Steal;

    /// <summary>Double-damage amount gained from cards.</summary>
    public int DoubleDamage;

    /// <summary>Chance that a hit pushes an enemy back, a fraction.</summary>
    public float PushBackChance;

    /// <summary>Burn chance gained from cards, a fraction.</summary>
    public float FireWeaponMultiplier;

    /// <summary>Damage points absorbed on the player's side, used up as they absorb.</summary>
    public int Armour;

    /// <summary>Flat amount added to the damage of a critical hit.</summary>
    public float CriticalDamage;

    /// <summary>Dodge chance of the player's side, a fraction.</summary>
    public float DodgeChance;

    /// <summary>Coins on entering a room; only reset.</summary>
    public int CoinOnEnterRoomCount;

    /// <summary>Healing on entering a room; only reset.</summary>
    public int HealOnEnterRoomCount;

    /// <summary>Attack speed; only reset.</summary>
    public float AttackSpeed;

    /// <summary>The coin total of the current level.</summary>
    public int totalCoins;

    /// <summary>The base critical damage that every reset copies into <see cref="CriticalDamage"/>.</summary>
    public int CriticalDamageAmount_base = 1;

    /// <summary>The sound of a merge.</summary>
    public AudioClip? mergePlayer_Clip;

    /// <summary>Takes the player side's place unless one already has it, and listens to the level start, win and loss.</summary>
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

    /// <summary>Resets the buff statistics and the per-buff levels.</summary>
    public void CleanUp()
    {
    }

    /// <summary>Rebuilds the barricade from its template and sets it up.</summary>
    public void CreateLine()
    {
    }

    /// <summary>Creates a hero of a level in a slot, with a punch when asked.</summary>
    public void CreatePlayer(int index, int posCount, bool canPuchScale)
    {
    }

    /// <summary>Creates a level-0 hero in the first free slot; nothing when every slot is taken.</summary>
    public void CreateNextPlayer()
    {
    }

    /// <summary>Plays the merge sound.</summary>
    public void MergePlayerSFX_Play()
    {
    }
}
