/*
 * Loads the character files into configs and sorts them into the parts they play: barricade,
 * turret, drone, hero levels and enemies. Read first fills ByName through ReadOne, which checks
 * the values of one file by itself, and then calls FindRoles, which checks what depends on the set
 * of files, such as required names and unbroken hero levels. A file's name decides its role, and
 * its characterType must then agree. The first broken rule throws a ContentError, so Read returns
 * only a fully checked result.
 */
using System;
using System.Collections.Generic;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Data;

/// <summary>Reads content/characters/*.json, one <see cref="CharacterConfig"/> per file, and finds the roles the scene needs.</summary>
internal sealed class CharacterFiles
{
    public const string Folder = "characters";
    public const string BarricadeName = "barricade";
    public const string TurretName = "turret";
    public const string DroneName = "drone";
    public const string HeroPrefix = "hero_";

    private static readonly string[] Known =
    [
        nameof(CharacterConfig.characterType), nameof(CharacterConfig.Base_Health), nameof(CharacterConfig.Base_Damage),
        nameof(CharacterConfig.Base_Armour), nameof(CharacterConfig.Walk_Speed), nameof(CharacterConfig.Base_ShootTime),
        nameof(CharacterConfig.forceDirection), nameof(CharacterConfig.forceAmount), nameof(CharacterConfig.interval),
        nameof(CharacterConfig.playerCreate_Clip),
    ];

    /// <summary>
    /// Keyed by file name without the extension, case-sensitive. It also keeps characters that
    /// match no role.
    /// </summary>
    public Dictionary<string, CharacterConfig> ByName { get; } = new();
    /// <summary>
    /// The index is the hero level: hero_2 sits at index 2.
    /// </summary>
    public List<CharacterConfig> Heroes { get; } = new();
    /// <summary>
    /// Holds only the enemy types that have a file, so a lookup can miss.
    /// </summary>
    public Dictionary<EnemyType, CharacterConfig> Enemies { get; } = new();
    /// <summary>
    /// Null until FindRoles has run, as are Turret and Drone; get instances from Read, which runs
    /// it before returning.
    /// </summary>
    public CharacterConfig Barricade { get; private set; } = null!;
    public CharacterConfig Turret { get; private set; } = null!;
    public CharacterConfig Drone { get; private set; } = null!;

    public static string FileOf(string name) => $"{Folder}/{name}.json";

    public static CharacterFiles Read(ContentFolder folder, ContentLoadOptions options)
    {
        var result = new CharacterFiles();
        foreach (var file in folder.JsonFilesIn(Folder))
        {
            var name = file[..^".json".Length];
            result.ByName.Add(name, ReadOne(folder, $"{Folder}/{file}", options));
        }
        // Must follow the loop, because the roles are looked up in the completed ByName.
        result.FindRoles(folder);
        return result;
    }

    private static CharacterConfig ReadOne(ContentFolder folder, string relative, ContentLoadOptions options)
    {
        using var doc = folder.Parse(relative);
        var f = JsonFields.Open(folder.Shown(relative), "", doc.RootElement, Known);
        var config = new CharacterConfig
        {
            characterType = f.Name<CharacterType>(nameof(CharacterConfig.characterType), "character type"),
            Base_Health = f.Int(nameof(CharacterConfig.Base_Health)),
            Base_Damage = f.Float(nameof(CharacterConfig.Base_Damage)),
            Base_Armour = f.Int(nameof(CharacterConfig.Base_Armour), 0),
            Walk_Speed = f.Float(nameof(CharacterConfig.Walk_Speed)),
            Base_ShootTime = f.Float(nameof(CharacterConfig.Base_ShootTime)),
        };
        // These three pass in the value the new config already holds, so they have to run after
        // the object exists and cannot move into the initializer above.
        config.forceDirection = f.Vector(nameof(CharacterConfig.forceDirection), config.forceDirection);
        config.forceAmount = f.Float(nameof(CharacterConfig.forceAmount), config.forceAmount);
        config.interval = f.Float(nameof(CharacterConfig.interval), config.interval);

        if (config.Base_Health <= 0)
            throw f.Error(nameof(CharacterConfig.Base_Health), $"must be above 0, got {config.Base_Health}");
        if (config.Base_Damage < 0f)
            throw f.Error(nameof(CharacterConfig.Base_Damage), $"must be 0 or more, got {Text(config.Base_Damage)}");
        if (config.Base_Armour < 0)
            throw f.Error(nameof(CharacterConfig.Base_Armour), $"must be 0 or more, got {config.Base_Armour}");
        if (config.Walk_Speed < 0f)
            throw f.Error(nameof(CharacterConfig.Walk_Speed), $"must be 0 or more, got {Text(config.Walk_Speed)}");
        if (config.Base_ShootTime <= 0f)
            throw f.Error(nameof(CharacterConfig.Base_ShootTime), $"must be above 0, got {Text(config.Base_ShootTime)}");

        var clip = f.Text(nameof(CharacterConfig.playerCreate_Clip), null);
        // The clip is optional, and with no resolver its name is ignored; an unknown name is an
        // error only when a resolver is there to reject it.
        if (clip is not null && options.ClipResolver is not null)
        {
            config.playerCreate_Clip = options.ClipResolver(clip)
                ?? throw f.Error(nameof(CharacterConfig.playerCreate_Clip), $"unknown sound \"{clip}\"");
        }
        return config;
    }

    private void FindRoles(ContentFolder folder)
    {
        Barricade = Require(folder, BarricadeName, "the barricade");
        Turret = Require(folder, TurretName, "the helper turret");
        Drone = Require(folder, DroneName, "the drone");
        // Called only for its exception: it guarantees that Heroes gets at least one entry below.
        Require(folder, HeroPrefix + "0", "the level-0 hero");

        // Hero levels are the indices of the hero templates, so they run from 0 without gaps.
        var heroNames = new HashSet<string>(StringComparer.Ordinal);
        // Stops at the first missing level. With hero_0, hero_1 and hero_3 present, Heroes ends
        // with two entries and hero_3 is left for the gap check.
        for (var level = 0; ByName.TryGetValue(HeroPrefix + level, out var hero); level++)
        {
            Heroes.Add(hero);
            heroNames.Add(HeroPrefix + level);
        }
        foreach (var name in ByName.Keys)
        {
            // Finds a numbered hero beyond the unbroken run: hero_3 with two heroes loaded is
            // reported as hero_2 missing. Comparing the name with the rebuilt one leaves out
            // spellings such as hero_03, which count as no hero level at all.
            if (name.StartsWith(HeroPrefix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(HeroPrefix.Length), out var level)
                && level >= Heroes.Count && name == HeroPrefix + level)
            {
                throw new ContentError(folder.Shown(FileOf(name)), "(file)",
                    $"hero levels run from {HeroPrefix}0 without gaps, and {FileOf(HeroPrefix + Heroes.Count)} is missing");
            }
        }

        // Levels start at 0 without gaps, so the first file too many is the one numbered with the
        // limit itself, and that file is known to exist here.
        if (Heroes.Count > ContentLimits.HeroLevels)
        {
            throw new ContentError(folder.Shown(FileOf(HeroPrefix + ContentLimits.HeroLevels)), "(file)",
                $"there are at most {ContentLimits.HeroLevels} hero levels, {HeroPrefix}0 to {HeroPrefix}{ContentLimits.HeroLevels - 1}");
        }

        foreach (var type in Enum.GetValues<EnemyType>())
        {
            // An enemy file is named exactly like its enum member, such as Skeleton_1. A type
            // without a file is skipped without an error.
            if (ByName.TryGetValue(type.ToString(), out var enemy))
                Enemies.Add(type, enemy);
        }

        // The combat code gives ranged behaviour only to player-side shooters and melee only to enemies.
        foreach (var (name, config) in ByName)
        {
            // Uses the collected names and not the prefix, so a file like hero_03 is not held to
            // the shooter rule. The barricade is in neither group, and its type is not checked
            // here.
            var shooter = name == TurretName || name == DroneName || heroNames.Contains(name);
            var enemy = Array.IndexOf(Enum.GetNames<EnemyType>(), name) >= 0;
            if (shooter && config.characterType != CharacterType.Range)
                throw KindError(folder, name, CharacterType.Range, "this character shoots");
            if (enemy && config.characterType != CharacterType.Melee)
                throw KindError(folder, name, CharacterType.Melee, "an enemy walks to the barricade and strikes it");
        }
    }

    private CharacterConfig Require(ContentFolder folder, string name, string what)
    {
        if (!ByName.TryGetValue(name, out var config))
            throw new ContentError(folder.Shown(FileOf(name)), "(file)", $"missing; it holds {what}");
        return config;
    }

    /// <summary>
    /// Builds the error without throwing it; the caller throws, and the report points at the
    /// characterType field.
    /// </summary>
    private static ContentError KindError(ContentFolder folder, string name, CharacterType kind, string why)
        => new(folder.Shown(FileOf(name)), nameof(CharacterConfig.characterType), $"must be {kind}: {why}");

    private static string Text(float value) => TextFormat.Float(value);
}
