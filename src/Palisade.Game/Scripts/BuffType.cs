namespace Palisade.Game;

/// <summary>What an upgrade card does; selects its detail text, its effect and its floating text.</summary>
public enum BuffType
{
    /// <summary>Raises the barricade's maximum health by a percentage.</summary>
    HEALTH = 0,

    /// <summary>Raises the damage of player-side hits by a percentage.</summary>
    DAMAGE = 1,

    /// <summary>Raises the chance of a critical hit by a percentage.</summary>
    CRITICAL_CHANCE = 2,

    /// <summary>Adds weapon bounces.</summary>
    RICOCHET = 3,

    /// <summary>Reduces the damage the barricade takes by a percentage.</summary>
    REDUCE_DAMAGE = 4,

    /// <summary>Heals by a share of the damage dealt.</summary>
    LIFE_STEAL = 5,

    /// <summary>Restores a percentage of the barricade's health.</summary>
    HEAL = 6,

    /// <summary>Doubles damage while health is below half.</summary>
    DOUBLE_DAMAGE = 7,

    /// <summary>Raises the chance that a hit pushes an enemy back.</summary>
    PUSH_BACK = 8,

    /// <summary>Raises the chance of a burning hit.</summary>
    FIRE_WEAPON = 9,

    /// <summary>Armour; has no effect when bought.</summary>
    ARMOUR = 10,

    /// <summary>Raises the damage of critical hits by a percentage.</summary>
    CRITICAL_DAMAGE = 11,

    /// <summary>Raises the chance that the barricade dodges a strike.</summary>
    DODGE = 12,

    /// <summary>Coins on entering a room; has no effect when bought.</summary>
    ON_ROOM_ENTER_COIN = 13,

    /// <summary>Healing on entering a room; has no effect when bought.</summary>
    ON_ROOM_ENTER_HEAL = 14,

    /// <summary>Shortens the first hero's reload time by a percentage.</summary>
    ATTACK_SPEED = 15,

    /// <summary>Opens one more hole in the cutter machine.</summary>
    ADD_HOLE_CUTTER = 16,

    /// <summary>Turns the cutter's blades faster by a percentage.</summary>
    INCREASE_SPEED_CUTTER = 17,

    /// <summary>Shows one more blade on the cutter machine.</summary>
    ADD_BLADE_CUTTER = 18,

    /// <summary>Adds a level-0 hero when the card screen closes.</summary>
    ADD_HERO = 19,

    /// <summary>Offers the free turret slots when the card screen closes.</summary>
    ADD_TURRET = 20,

    /// <summary>Sends a drone when the card screen closes.</summary>
    ADD_DRONE = 21,
}
