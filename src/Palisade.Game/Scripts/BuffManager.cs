using System;
using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The list of card configurations, an upgrade level per configuration, and the cards' star sprites.</summary>
public class BuffManager : Behaviour
{
    [ThreadStatic] private static BuffManager? _instance;

    /// <summary>The scene's card list; set on creation while still empty.</summary>
    public static BuffManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The card configurations; a priced card's position in this list selects its level.</summary>
    public List<BuffConfig> allBuffConfig = new();

    /// <summary>Entry i is the upgrade level of <see cref="allBuffConfig"/> entry i.</summary>
    public List<int> all_BuffLevelList = new();

    /// <summary>The star for a level not yet gained.</summary>
    public Sprite? emptyStar;

    /// <summary>The star for a level gained.</summary>
    public Sprite? fillStar;

    /// <summary>Becomes the scene's card list unless one already is.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
    }

    /// <summary>Rebuilds the level list with one 0 per card configuration.</summary>
    public void CreateAndResetStatBuffUpgradeLevelList()
    {
        all_BuffLevelList.Clear();
        for (var i = 0; i < allBuffConfig.Count; i++)
            all_BuffLevelList.Add(0);
    }

    /// <summary>Raises the upgrade level of one card configuration by one.</summary>
    public void UpdateStatBuffUpgradeLevelList(int id)
    {
        all_BuffLevelList[id] += 1;
    }

    /// <summary>The upgrade level of one card configuration.</summary>
    /// <remarks>A card that is not in the list, or whose level list has not been built yet, is at level 0, so its first price is charged.</remarks>
    public int GetStatLevel(int statBuffIndex)
    {
        if (statBuffIndex < 0 || statBuffIndex >= all_BuffLevelList.Count)
            return 0;
        return all_BuffLevelList[statBuffIndex];
    }
}
