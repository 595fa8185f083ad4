using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>One upgrade card: what it does, how much, and what it costs.</summary>
public class BuffConfig
{
    /// <summary>What the card does.</summary>
    public BuffType buffType = BuffType.HEALTH;

    /// <summary>The card's rarity; only <see cref="BuffRarityType.Free"/> has an effect.</summary>
    public BuffRarityType rarity = BuffRarityType.Common;

    /// <summary>The card's icon.</summary>
    public Sprite? statIcon;

    /// <summary>A name for designers; no behaviour reads it.</summary>
    public string? statName;

    /// <summary>The buff's size: a percentage for percentage buffs, a count for count buffs.</summary>
    public float buffAmount;

    /// <summary>The price per upgrade level; a card whose first price is below 1 is free.</summary>
    public List<int> purchaseCost = new();

    /// <summary>The number of upgrade levels; no behaviour reads it.</summary>
    public int maxLevels;
}
