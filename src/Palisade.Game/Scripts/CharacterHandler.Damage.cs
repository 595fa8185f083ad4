using System.Numerics;

namespace Palisade.Game;

/// <summary>The combatant's damage: a hit resolved by the rules and shown, with its particles and texts.</summary>
public partial class CharacterHandler
{
    /// <summary>Resolves a hit by a bullet, or by a melee strike when there is no bullet.</summary>
    /// <remarks>
    /// The numbers come from <see cref="HitRules"/>; this shows them, in order: hit particles, the miss or the life-steal
    /// heal, the jelly's deformation or the critical text and push-back, the plain damage text, the barricade's punch,
    /// the health, the flash, the health display, and at 0 health the enemy's coin and every target's death.
    /// </remarks>
    public void TakeDamage(BulletHandler? bullet, float damage)
    {
        if (currentCharacterState == CharacterState.Death)
            return;
        var switches = BoolManager.Instance;
        ShowHitParticles(bullet, switches);

        var stats = PlayerManager.Instance;
        var kind = IsPlayer ? HitTarget.PlayerSide : IsJelly ? HitTarget.JellyEnemy : HitTarget.Enemy;
        var line = stats.Line;
        var hit = HitRules.Resolve(kind, damage, current_Health, HitStats.Of(stats), HitRolls.Draw(kind), BarricadeHealth.Of(line));
        if (hit.Dodged)
        {
            HitTexts.Miss(transform.position);
            return;
        }

        if (IsPlayer)
            stats.Armour = hit.ArmourLeft;
        else
            ShowEnemyHit(hit, line, switches);

        if (!hit.Critical && characterCanvas != null && (IsPlayer || FlyingTextManager.Instance.ShowFlyingTextForEnemy()))
            HitTexts.Damage(characterCanvas.transform.position, hit.Damage, IsPlayer);

        LinePunchScale();
        current_Health -= hit.Damage;
        if (hit.Damage > 0f)
            CharacterHitEffect(this);
        HealthDisplay.Refresh(this, switches);

        if (current_Health <= 0f)
        {
            if (!IsPlayer)
                GameManager.Instance.CreateCoin(this);
            ChangeCharacterState(CharacterState.Death);
        }
    }

    // Life steal heals the barricade first; then a jelly deforms, while an ordinary enemy shows its critical hit and is pushed back.
    private void ShowEnemyHit(HitOutcome hit, CharacterHandler? line, BoolManager switches)
    {
        if (line != null && hit.BarricadeHealth is { } healed)
        {
            if (hit.LifeSteal >= 1)
                HitTexts.LifeSteal(line.transform.position, hit.LifeSteal);
            line.current_Health = healed;
            HealthDisplay.Refresh(line, switches);
        }
        if (IsJelly)
        {
            if (weaponTargetPos != null)
                StartCoroutine(ApplyDeformation(weaponTargetPos.position, Vector3.UnitZ));
            return;
        }
        if (hit.Critical && FlyingTextManager.Instance.ShowFlyingTextForEnemy() && characterCanvas != null)
            HitTexts.Critical(characterCanvas.transform.position, hit.Damage);
        if (hit.PushBack)
            ApplyPushbackEffect();
    }

    private void ShowHitParticles(BulletHandler? bullet, BoolManager switches)
    {
        if (IsJelly)
        {
            if (switches.SpawnJellyBlastOnEveryHit && characterDeath_PFX != null)
                PlayEffect(characterDeath_PFX);
            return;
        }
        if (ReferenceEquals(bullet, null) || weaponTargetPos == null)
            return;
        // A shooter destroyed after firing still lends its hit effect to its bullets.
        var shooter = bullet.attackCharacter;
        if (ReferenceEquals(shooter, null) || shooter.bulletHit_PFX == null)
            return;
        PFXManager.Instance.CreateFXAndDestroy(shooter.bulletHit_PFX.gameObject, weaponTargetPos.position, 2f);
    }
}
