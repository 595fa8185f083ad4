/*
 * Turns the play order and the level files it names into LevelConfig records in which cards and
 * enemy kinds are already resolved. Read checks the path of each entry and hands a file not met
 * before to ReadLevel, which calls ReadWave for each wave, which calls ReadEnemy for each enemy.
 * Cards and characters must be loaded first, because names are looked up in them here. The first
 * fault throws a ContentError, so no partial list is returned.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Palisade.Game;

namespace Palisade.Content.Data;

/// <summary>Reads content/levels.json, the play order, and each <see cref="LevelConfig"/> file it names.</summary>
internal static class LevelFiles
{
    public const string ListFile = "levels.json";
    public const string ListField = "levels";
    public const string Folder = "levels";

    public static List<LevelConfig> Read(ContentFolder folder, IReadOnlyDictionary<string, BuffConfig> cards,
        CharacterFiles characters, ContentLoadOptions options)
    {
        // The document stays open for the whole method because the elements enumerated below read
        // from it; the finished records keep none of them.
        using var doc = folder.Parse(ListFile);
        var list = JsonFields.Open(folder.Shown(ListFile), "", doc.RootElement, ListField);
        var entries = list.List(ListField, ContentLimits.Levels, "levels", "the game can hold");
        if (entries.GetArrayLength() == 0)
            throw list.Error(ListField, "lists no level; at least one is needed");

        // A file named twice is one level played twice: both entries share one record.
        var byFile = new Dictionary<string, LevelConfig>(StringComparer.Ordinal);
        var levels = new List<LevelConfig>();
        var index = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            // The index advances before any check can throw, and the field keeps the old value: a
            // fault in the second entry is reported at levels[1].
            var field = $"{ListField}[{index++}]";
            var file = JsonValues.Text(list.Path, field, entry);
            // From here on the checks and the dictionary use place, the form Inside returns, while
            // messages quote the text the designer wrote.
            var place = folder.Inside(file)
                ?? throw new ContentError(list.Path, field, $"names {file}, which lies outside the content folder");
            // Both comparisons are case-sensitive. A place of levels/extra/a.json passes,
            // Levels/a.json does not.
            if (!place.StartsWith(Folder + "/", StringComparison.Ordinal) || !place.EndsWith(".json", StringComparison.Ordinal))
                throw new ContentError(list.Path, field, $"names {file}, which is not a level file (levels are named like {Folder}/level01.json)");
            if (!folder.FileExists(place))
                throw new ContentError(list.Path, field, $"names {file}, which does not exist in the content folder");
            if (!byFile.TryGetValue(place, out var level))
            {
                level = ReadLevel(folder, place, cards, characters, options);
                byFile.Add(place, level);
            }
            // Added for each entry, repeated or not: three entries naming two files give three
            // levels from two reads.
            levels.Add(level);
        }
        return levels;
    }

    /// <summary>
    /// Faults found from here down carry the level file's own path, not that of levels.json.
    /// </summary>
    private static LevelConfig ReadLevel(ContentFolder folder, string relative, IReadOnlyDictionary<string, BuffConfig> cards,
        CharacterFiles characters, ContentLoadOptions options)
    {
        using var doc = folder.Parse(relative);
        var path = folder.Shown(relative);
        var f = JsonFields.Open(path, "", doc.RootElement, nameof(LevelConfig.AllWaves));
        var waves = f.List(nameof(LevelConfig.AllWaves), ContentLimits.WavesPerLevel, "waves", "a level can hold");
        if (waves.GetArrayLength() == 0)
            throw f.Error(nameof(LevelConfig.AllWaves), "has no wave; a level needs at least one");

        var level = new LevelConfig();
        var index = 0;
        // The field name grows on the way down, so the first enemy of the third wave is reported
        // as AllWaves[2].AllEnemyType[0].enemyType.
        foreach (var wave in waves.EnumerateArray())
            level.AllWaves.Add(ReadWave(path, $"{nameof(LevelConfig.AllWaves)}[{index++}]", wave, cards, characters, options));
        return level;
    }

    private static WaveData ReadWave(string path, string field, JsonElement value, IReadOnlyDictionary<string, BuffConfig> cards,
        CharacterFiles characters, ContentLoadOptions options)
    {
        var f = JsonFields.Open(path, field, value, nameof(WaveData.AllEnemyType), nameof(WaveData.AllWaveBuffs));
        var wave = new WaveData();

        // A wave ends only when its last enemy dies, so an empty one would never end.
        var enemies = f.List(nameof(WaveData.AllEnemyType), ContentLimits.EnemiesPerWave, "enemies", "a wave can hold");
        if (enemies.GetArrayLength() == 0)
            throw f.Error(nameof(WaveData.AllEnemyType), "has no enemy; a wave needs at least one");
        var index = 0;
        foreach (var enemy in enemies.EnumerateArray())
            wave.AllEnemyType.Add(ReadEnemy(path, $"{f.Field(nameof(WaveData.AllEnemyType))}[{index++}]", enemy, characters, options));

        // Card entries are numbered from 0 again. Their list must be present but may be empty,
        // unlike the enemy list.
        index = 0;
        foreach (var entry in f.List(nameof(WaveData.AllWaveBuffs), ContentLimits.CardsPerWave, "cards", "the card screen shows").EnumerateArray())
        {
            var entryField = $"{f.Field(nameof(WaveData.AllWaveBuffs))}[{index++}]";
            var file = JsonValues.Text(path, entryField, entry);
            // The text is looked up exactly as written, without the path step level names go
            // through, so it has to equal a card key such as cards/damage.json.
            if (!cards.TryGetValue(file, out var card))
                throw new ContentError(path, entryField, $"names {file}, which is not a card file (cards are named like {CardFiles.Folder}/damage.json)");
            wave.AllWaveBuffs.Add(card);
        }
        return wave;
    }

    /// <summary>
    /// A kind must be a name of EnemyType, then have a character file, then have a scene template
    /// if a set of templates was given.
    /// </summary>
    private static EnemyData ReadEnemy(string path, string field, JsonElement value, CharacterFiles characters, ContentLoadOptions options)
    {
        var f = JsonFields.Open(path, field, value, nameof(EnemyData.enemyType));
        var type = f.Name<EnemyType>(nameof(EnemyData.enemyType), "enemy type");
        if (!characters.Enemies.ContainsKey(type))
            throw f.Error(nameof(EnemyData.enemyType), $"{type} has no character file {CharacterFiles.FileOf(type.ToString())}");
        // Null skips this check, but an empty set refuses every kind.
        if (options.EnemyTemplates is not null && !options.EnemyTemplates.Contains(type))
            throw f.Error(nameof(EnemyData.enemyType), $"the scene has no enemy template for {type}");
        return new EnemyData { enemyType = type };
    }
}
