using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The random draws of one hit, each a uniform value in [0, 1]; a draw the target's kind does not make stays 0 and is not read.</summary>
public readonly record struct HitRolls
{
    /// <summary>The dodge roll of a player-side target.</summary>
    public float Dodge { get; init; }

    /// <summary>The critical roll of an ordinary enemy.</summary>
    public float Critical { get; init; }

    /// <summary>The push-back roll of an ordinary enemy.</summary>
    public float PushBack { get; init; }

    /// <summary>Draws what a hit on that kind of target draws, in this order: one value for the player's side, the critical and then the push-back roll for an ordinary enemy, nothing for a jelly.</summary>
    public static HitRolls Draw(HitTarget target) => target switch
    {
        HitTarget.PlayerSide => new() { Dodge = Random.value },
        HitTarget.Enemy => new() { Critical = Random.value, PushBack = Random.value },
        _ => default,
    };
}
