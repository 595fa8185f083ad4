namespace Palisade.Game;

/// <summary>A card's rarity; only <see cref="Free"/> changes anything: such a card costs nothing.</summary>
public enum BuffRarityType
{
    /// <summary>An ordinary card.</summary>
    Common = 0,

    /// <summary>A rare card; priced like a common one.</summary>
    Rare = 1,

    /// <summary>An epic card; priced like a common one.</summary>
    Epic = 2,

    /// <summary>A card that costs nothing, whatever its prices.</summary>
    Free = 3,
}
