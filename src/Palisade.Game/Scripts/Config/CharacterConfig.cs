using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The statistics of one kind of combatant, shared by every combatant of that kind.</summary>
public class CharacterConfig
{
    /// <summary>How the combatant attacks.</summary>
    public CharacterType characterType = CharacterType.Melee;

    /// <summary>Starting and maximum health of enemies and the barricade.</summary>
    public int Base_Health;

    /// <summary>Damage of each of the kind's bullets and melee strikes.</summary>
    public float Base_Damage;

    /// <summary>Armour; no behaviour reads it.</summary>
    public int Base_Armour;

    /// <summary>Navigation speed in scene units per second.</summary>
    public float Walk_Speed;

    /// <summary>Seconds between two attacks.</summary>
    public float Base_ShootTime;

    /// <summary>A force direction; no behaviour reads it.</summary>
    public Vector3 forceDirection = new(0f, 0f, 1f);

    /// <summary>A force amount; no behaviour reads it.</summary>
    public float forceAmount = 10f;

    /// <summary>An interval in seconds; no behaviour reads it.</summary>
    public float interval = 1f;

    /// <summary>The sound played when a player-side combatant of this kind is set up.</summary>
    public AudioClip? playerCreate_Clip;
}
