namespace Palisade.Game;

/// <summary>What the damage rules tell apart in a hit combatant: its side, and for an enemy whether it is a jelly blob.</summary>
public enum HitTarget
{
    /// <summary>A combatant of the player's side: it may dodge, and armour or damage reduction soften the hit.</summary>
    PlayerSide = 0,

    /// <summary>An ordinary enemy: life steal, the multiplier, critical hits and push-back.</summary>
    Enemy = 1,

    /// <summary>A jelly enemy: life steal and the multiplier, but no critical hit and no push-back.</summary>
    JellyEnemy = 2,
}
