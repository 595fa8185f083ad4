namespace Palisade.Game;

/// <summary>What one hit comes to: whether it missed, the damage dealt, what it leaves of the armour, what it heals the barricade, and the chance effects it triggers.</summary>
public readonly record struct HitOutcome
{
    /// <summary>A player-side target dodged: the hit deals nothing and changes nothing.</summary>
    public bool Dodged { get; init; }

    /// <summary>The damage dealt after armour, reduction, the multiplier and a critical bonus; 0 when dodged.</summary>
    public float Damage { get; init; }

    /// <summary>The armour left after the hit; unchanged for enemy targets.</summary>
    public int ArmourLeft { get; init; }

    /// <summary>The whole health life steal gives the barricade; 0 when the target is on the player's side or there is no barricade.</summary>
    public int LifeSteal { get; init; }

    /// <summary>The barricade's health after life steal, or null when life steal does not touch it (a player-side target, or no barricade).</summary>
    public float? BarricadeHealth { get; init; }

    /// <summary>The hit was critical (ordinary enemies only).</summary>
    public bool Critical { get; init; }

    /// <summary>The hit pushes the enemy back (ordinary enemies only).</summary>
    public bool PushBack { get; init; }
}
