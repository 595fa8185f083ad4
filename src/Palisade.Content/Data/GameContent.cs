using System.Collections.Generic;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Data;

/// <summary>Everything loaded from the content folder, checked: levels, characters, cards, switches and tuning.</summary>
/// <remarks>Records are shared, as data assets are: a card named by several waves is one <see cref="BuffConfig"/>.</remarks>
public sealed class GameContent
{
    private readonly ContentFolder _folder;

    internal GameContent(ContentFolder folder, List<LevelConfig> levels, CharacterFiles characters,
        List<KeyValuePair<string, BuffConfig>> cards, Dictionary<string, BuffConfig> cardsByFile, Switches switches, Tuning tuning)
    {
        _folder = folder;
        Levels = levels;
        Characters = characters.ByName;
        Heroes = characters.Heroes;
        Enemies = characters.Enemies;
        Barricade = characters.Barricade;
        Turret = characters.Turret;
        Drone = characters.Drone;
        Cards = cardsByFile;
        var all = new List<BuffConfig>(cards.Count);
        foreach (var (_, card) in cards)
            all.Add(card);
        AllCards = all;
        Switches = switches;
        Tuning = tuning;
    }

    /// <summary>The levels in play order, as content/levels.json lists them.</summary>
    public IReadOnlyList<LevelConfig> Levels { get; }

    /// <summary>Every character by its file name without <c>.json</c>, such as <c>hero_0</c> or <c>Skeleton_1</c>.</summary>
    public IReadOnlyDictionary<string, CharacterConfig> Characters { get; }

    /// <summary>The hero of each level, from <c>hero_0</c> on: entry i is the level-i hero.</summary>
    public IReadOnlyList<CharacterConfig> Heroes { get; }

    /// <summary>The enemy kinds that have a character file, each with its configuration.</summary>
    public IReadOnlyDictionary<EnemyType, CharacterConfig> Enemies { get; }

    /// <summary>The barricade, <c>characters/barricade.json</c>.</summary>
    public CharacterConfig Barricade { get; }

    /// <summary>The helper turret, <c>characters/turret.json</c>.</summary>
    public CharacterConfig Turret { get; }

    /// <summary>The drone, <c>characters/drone.json</c>.</summary>
    public CharacterConfig Drone { get; }

    /// <summary>Every card by its place in the folder, such as <c>cards/damage.json</c>.</summary>
    public IReadOnlyDictionary<string, BuffConfig> Cards { get; }

    /// <summary>Every card in file-name order: the list <c>BuffManager.allBuffConfig</c> holds.</summary>
    public IReadOnlyList<BuffConfig> AllCards { get; }

    /// <summary>The feature switches.</summary>
    public Switches Switches { get; }

    /// <summary>The scene tuning values.</summary>
    public Tuning Tuning { get; }

    /// <summary>The scene builder's check that it made the barricade's template: throws a <see cref="ContentError"/> when <paramref name="template"/> is none.</summary>
    public void RequireBarricadeTemplate(EngineObject? template)
    {
        if (template == null)
        {
            throw new ContentError(_folder.Shown(CharacterFiles.FileOf(CharacterFiles.BarricadeName)), "(template)",
                "the scene has no barricade template for this character");
        }
    }
}
