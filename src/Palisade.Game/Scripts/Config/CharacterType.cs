namespace Palisade.Game;

/// <summary>How a combatant attacks.</summary>
public enum CharacterType
{
    /// <summary>Walks to its target and strikes it.</summary>
    Melee = 0,

    /// <summary>Stops, turns to its target and fires.</summary>
    Range = 1,
}
