using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Sits on the object of a melee combatant's animation and delivers the strike when the attack animation reaches it.</summary>
public class AnimEventHandler : Behaviour
{
    /// <summary>The combatant whose attack animation carries the strike.</summary>
    public CharacterHandler? characterHandler;

    /// <summary>The strike: plays the barricade-hit sound and damages the combatant's target.</summary>
    /// <remarks>Called by name from the attack clip's event; a striker that has already fallen strikes nothing.</remarks>
    public void Melee_Attack()
    {
        var striker = characterHandler;
        if (striker == null || !(striker.current_Health > 0f))
            return;
        EnemyManager.Instance.EnemyAttackBarricade_SFXPlay();
        var target = striker.targetCharacter;
        if (target != null && striker.config != null)
            target.TakeDamage(null, striker.config.Base_Damage);
    }
}
