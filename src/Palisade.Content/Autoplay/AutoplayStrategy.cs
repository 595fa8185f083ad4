namespace Palisade.Content.Autoplay;

/// <summary>How the scripted player spends its turns between waves.</summary>
public enum AutoplayStrategy
{
    /// <summary>Merges nothing, builds no turret and buys only where the card screen leaves no other way on (it closes by itself only when nothing is affordable): then the cheapest card.</summary>
    Passive,

    /// <summary>Buys the first card it can afford after each wave, builds every offered turret and merges equal heroes.</summary>
    Buyer,
}
