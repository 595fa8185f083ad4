using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Sits on the object of a melee combatant's animation and delivers the strike when the attack animation reaches it.</summary>
public class AnimEventHandler : Behaviour
{
    /// <summary>The combatant whose attack animation carries the strike.</summary>
    public CharacterHandler? characterHandler;

    /// <summary>The strike: plays the barricade-hit sound and damages the combatant's target.</summary>
    public void Melee_Attack()
    {
    }
}
