namespace Palisade.Game;

/// <summary>The buff statistics the damage rules read, as <see cref="PlayerManager"/> holds them at the moment of a hit; fractions are percentages divided by 100.</summary>
public readonly record struct HitStats
{
    /// <summary>Chance that a hit on the player's side misses.</summary>
    public float DodgeChance { get; init; }

    /// <summary>Damage points absorbed on the player's side, used up as they absorb.</summary>
    public int Armour { get; init; }

    /// <summary>Damage reduction on the player's side while no armour is left.</summary>
    public float DamageReductionMultiplier { get; init; }

    /// <summary>Share of a hit on an enemy that heals the barricade.</summary>
    public float Life_Steal { get; init; }

    /// <summary>Extra damage on enemies.</summary>
    public float DamageMultiplier { get; init; }

    /// <summary>Chance of a critical hit on an enemy.</summary>
    public float CriticalChanceMultiplier { get; init; }

    /// <summary>Flat amount a critical hit adds.</summary>
    public float CriticalDamage { get; init; }

    /// <summary>Chance that a hit pushes an enemy back.</summary>
    public float PushBackChance { get; init; }

    /// <summary>The statistics the player's side holds now.</summary>
    public static HitStats Of(PlayerManager players) => new()
    {
        DodgeChance = players.DodgeChance,
        Armour = players.Armour,
        DamageReductionMultiplier = players.DamageReductionMultiplier,
        Life_Steal = players.Life_Steal,
        DamageMultiplier = players.DamageMultiplier,
        CriticalChanceMultiplier = players.CriticalChanceMultiplier,
        CriticalDamage = players.CriticalDamage,
        PushBackChance = players.PushBackChance,
    };
}
