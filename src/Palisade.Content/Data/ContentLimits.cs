namespace Palisade.Content.Data;

/// <summary>The largest counts the content may give, checked at load: beyond them the game would stall, run out of memory or leave its field.</summary>
/// <remarks>content/README.md lists each bound with the measurement or layout it comes from; keep the two in step.</remarks>
public static class ContentLimits
{
    /// <summary>Levels in levels.json: only one is live at a time, so this bounds what the loader reads and holds.</summary>
    public const int Levels = 100;

    /// <summary>Waves in one level.</summary>
    public const int WavesPerLevel = 20;

    /// <summary>Enemies in one wave: a whole wave spawns in one frame and fights at once.</summary>
    public const int EnemiesPerWave = 150;

    /// <summary>Cards after one wave: the card screen shows this many, and an entry past them would never be offered.</summary>
    public const int CardsPerWave = Scene.CardSection.CardCount;

    /// <summary>Prices in one card's price list.</summary>
    public const int PricesPerCard = 100;

    /// <summary>Hero levels, <c>hero_0</c> up: a hero grows with its level, and one of the next level would be wider than the gap between two slots.</summary>
    public const int HeroLevels = 9;

    /// <summary>Slots in one row of the ammunition stack: a longer row would reach into the cutter machine beside it.</summary>
    public const int BulletsPerRow = 7;
}
