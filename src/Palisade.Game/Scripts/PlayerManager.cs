using System;
using System.Collections.Generic;
using System.Numerics;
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
        var coinHud = CoinHUDHandler.Instance;
        if (coinHud != null)
            coinHud.ResetCoins();
        // Destruction waits for the end of the frame, so the old heroes keep their slots taken until then.
        for (var i = 0; i < allAvailablePlayer.Count; i++)
        {
            var hero = allAvailablePlayer[i];
            if (hero != null)
                Destroy(hero.gameObject);
        }
        allAvailablePlayer.Clear();
        CreateLine();
        CreatePlayer(0, 0, false);
        CleanUp();
    }

    /// <summary>Resets the buff statistics and the per-buff levels.</summary>
    public void CleanUp()
    {
        Armour = 0;
        DamageMultiplier = 0f;
        CriticalChanceMultiplier = 0f;
        RicochetCount = 0;
        DamageReductionMultiplier = 0f;
        Life_Steal = 0f;
        DoubleDamage = 0;
        PushBackChance = 0f;
        FireWeaponMultiplier = 0f;
        DodgeChance = 0f;
        CoinOnEnterRoomCount = 0;
        HealOnEnterRoomCount = 0;
        AttackSpeed = 0f;
        CriticalDamage = CriticalDamageAmount_base;
        var buffs = BuffManager.Instance;
        if (buffs != null)
            buffs.CreateAndResetStatBuffUpgradeLevelList();
    }

    /// <summary>Rebuilds the barricade from its template and sets it up.</summary>
    public void CreateLine()
    {
        if (linePrefab != null)
        {
            if (Line != null)
                Destroy(Line.gameObject);
            Line = Instantiate(linePrefab, linePrefabContainer);
            var switches = BoolManager.Instance;
            if (switches != null && switches.IsCameraFocus_BulletCutter_Video && Line.characterCanvas != null)
                Line.characterCanvas.gameObject.SetActive(false);
        }
        else if (Line == null)
        {
            // No template and no barricade left: the level runs without one.
            return;
        }
        Line.InitializeCharacter();
    }

    /// <summary>Creates a hero of a level in a slot, with a punch when asked.</summary>
    public void CreatePlayer(int index, int posCount, bool canPuchScale)
    {
        if (index < 0 || index >= allPlayerPrefabs.Count || posCount < 0 || posCount >= allPlayerPos.Count)
            return;
        var template = allPlayerPrefabs[index];
        var slot = allPlayerPos[posCount];
        if (template == null || slot == null)
            return;
        var hero = Instantiate(template, slot);
        hero.transform.localPosition = Vector3.Zero;
        hero.posCount_Int = posCount;
        hero.InitializeCharacter();
        allAvailablePlayer.Add(hero);
        if (canPuchScale)
        {
            hero.transform.KillTweens();
            hero.transform.TweenPunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.15f, 10, 1f);
        }
    }

    /// <summary>Creates a level-0 hero in the first free slot; nothing when every slot is taken.</summary>
    public void CreateNextPlayer()
    {
        for (var i = 0; i < allPlayerPos.Count; i++)
        {
            var slot = allPlayerPos[i];
            // A slot counts as taken while anything at all is under it, a hero about to be destroyed included.
            if (slot == null || slot.childCount > 0)
                continue;
            CreatePlayer(0, i, false);
            var effects = PFXManager.Instance;
            if (effects != null && effects.newPlayerPFX != null)
                effects.CreateFXAndDestroy(effects.newPlayerPFX.gameObject, slot.position + new Vector3(0f, 0f, -0.35f), 2f);
            return;
        }
    }

    /// <summary>Plays the merge sound.</summary>
    public void MergePlayerSFX_Play()
    {
        var sfx = SFXManager.Instance;
        if (sfx != null && sfx.otherSource != null && mergePlayer_Clip != null)
            sfx.PlaySFX(sfx.otherSource, mergePlayer_Clip, 1f);
    }
}
