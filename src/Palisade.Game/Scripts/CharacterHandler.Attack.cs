/*
 * Decides what a combatant does about its target in each frame, and what happens when it dies.
 * Update first turns heroes and drones to the crosshair if both aiming switches are off, then has
 * SetTargetCharacter choose a target. CharacterProcess sends a Range type to turn and fire, and
 * other types to walk up and strike. Both paths count current_ShootTime up to total_ShootTime and
 * reset it at the attack. SetCharacterDeath is reached separately, when ChangeCharacterState
 * enters Death.
 */
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The combatant's targeting, turning, melee and ranged attacks, and its death.</summary>
public partial class CharacterHandler
{
    // Heroes and drones follow the crosshair whether or not anything is in range.
    private void AimAtCrosshair()
    {
        var crosshair = CrossHairManager.Instance.crosshairIMG;
        if (crosshair == null)
            return;
        var point = crosshair.transform.position;
        // Under the switch settings that lead here, CharacterLookAtTarget returns before it turns
        // a hero or drone, so the two methods do not pull the pivot in different directions.
        if (turretY_Trans != null)
            turretY_Trans.TweenDynamicLookAt(point, 0.01f, AxisConstraint.XY);
        if (characterModel != null)
            characterModel.TweenDynamicLookAt(point, 0.01f, AxisConstraint.Y);
    }

    /// <summary>
    /// The player's side takes the nearest living enemy and everyone else takes the barricade.
    /// Update calls this every frame, so a shooter changes target as soon as another enemy is
    /// closer.
    /// </summary>
    private void SetTargetCharacter()
    {
        targetCharacter = IsPlayer
            ? GetNearestEnemy(EnemyManager.Instance.allAvailableEnemy)
            : PlayerManager.Instance.Line;
    }

    /// <summary>
    /// Scans the whole list and returns null when it is empty or holds no living enemy. The
    /// comparison is strict, so the earlier entry wins a tie: distances 5, 3 and 3 give the second
    /// enemy.
    /// </summary>
    private CharacterHandler? GetNearestEnemy(List<CharacterHandler> enemyCharacterList)
    {
        var best = float.PositiveInfinity;
        CharacterHandler? result = null;
        var here = transform.position;
        for (var i = 0; i < enemyCharacterList.Count; i++)
        {
            var enemy = enemyCharacterList[i];
            if (enemy == null || !(enemy.current_Health > 0f))
                continue;
            var distance = Vector3.Distance(here, enemy.transform.position);
            if (distance < best)
            {
                best = distance;
                result = enemy;
            }
        }
        return result;
    }

    /// <summary>
    /// Update calls this only when a target was found, so the last branch serves a target that is
    /// still present but dead, such as a fallen barricade. With no target at all, the state and the
    /// timer stay as they were.
    /// </summary>
    private void CharacterProcess()
    {
        var target = targetCharacter;
        if (target != null && target.currentCharacterState != CharacterState.Death)
        {
            if (RequiredConfig.characterType == CharacterType.Range)
            {
                RangeCharacterProcess();
                RangeCharacterThrowWeapon();
            }
            else
            {
                MeleeCharacterProcess();
            }
        }
        else
        {
            CharacterTargetNullOrTargetDied();
        }
    }

    /// <summary>
    /// Runs every frame for a ranged combatant and at both impulses of a jelly enemy's hop. An
    /// enemy turns its whole body; the player's side turns only its pivot and model.
    /// </summary>
    private void CharacterLookAtTarget()
    {
        var target = targetCharacter;
        if (target == null)
            return;
        var point = target.transform.position;
        if (!IsPlayer)
        {
            transform.TweenDynamicLookAt(point, 0.1f, AxisConstraint.Y);
            return;
        }
        var switches = BoolManager.Instance;
        if (IsHelperTurret)
        {
            if (turretY_Trans == null)
                return;
            if (switches.TurretCreateOnTower)
                turretY_Trans.TweenDynamicLookAt(point, 0.01f, AxisConstraint.XY);
            else
                turretY_Trans.TweenDynamicLookAt(point, 0.1f, AxisConstraint.Y);
            return;
        }
        // With both switches off heroes and drones aim at the crosshair instead.
        if (!switches.BulletCutterOn && !switches.AutoAim)
            return;
        if (turretY_Trans != null)
            turretY_Trans.TweenDynamicLookAt(point, 0.1f, AxisConstraint.Y);
        if (switches.CanShowPlayerCharacter && characterModel != null)
            characterModel.TweenDynamicLookAt(point, 0.01f, AxisConstraint.Y);
    }

    private void MeleeCharacterProcess()
    {
        var target = targetCharacter!;
        var distance = Vector3.Distance(transform.position, target.transform.position);
        // The limit is inclusive and is measured between the two transform positions. Walking
        // leaves the attack timer alone, so an enemy set up with a base time of 1 s arrives with
        // 0.9 s counted and asks for its next attack animation about 0.1 s later.
        if (distance <= EnemyManager.Instance.stopDistance)
        {
            ChangeCharacterState(CharacterState.Attack);
            if (navMeshAgent != null)
                navMeshAgent.isStopped = true;
            MeleeCharacterAttackWeapon();
        }
        else
        {
            ChangeCharacterState(CharacterState.Walk);
            if (navMeshAgent != null)
            {
                // The attack branch stops the agent, so the stop has to be lifted before the walk
                // can resume.
                navMeshAgent.isStopped = false;
                navMeshAgent.SetDestination(target.transform.position);
            }
        }
    }

    // The timer only asks for the attack animation: the strike itself lands through its event (AnimEventHandler).
    private void MeleeCharacterAttackWeapon()
    {
        if (targetCharacter == null)
            return;
        current_ShootTime += Time.deltaTime;
        if (current_ShootTime >= total_ShootTime)
        {
            RequestAttackAnimation();
            current_ShootTime = 0f;
        }
    }

    private void RangeCharacterProcess()
    {
        CharacterLookAtTarget();
        if (navMeshAgent != null)
            navMeshAgent.isStopped = true;
    }

    private void RangeCharacterThrowWeapon()
    {
        if (targetCharacter == null)
            return;
        var companion = IsHelperTurret || IsDrone;
        var cutterOn = BoolManager.Instance.BulletCutterOn;
        // A hero in the machine's mode waits for ammunition, keeping its timer and bar where they stand.
        if (!companion && cutterOn && BulletManager.Instance.allCollectedBullets.Count == 0)
            return;
        current_ShootTime += Time.deltaTime;
        // Updating the bar before the interval check lets it reach full on the frame of the shot.
        // With an interval of 1 s, a timer going from 0.99 to 1.01 fills it, and SetReloadFillBar
        // then leaves it full until it is hidden.
        if (!companion && characterCanvas != null)
            characterCanvas.ShowReloadBar(current_ShootTime);
        if (current_ShootTime < total_ShootTime)
            return;
        RequestAttackAnimation();
        var bullets = BulletManager.Instance;
        // Helper turrets and drones fire from every weapon point, as does a hero outside the
        // machine's mode. In that mode a hero makes a single ShootBullet call, however many points
        // it has.
        if (companion)
        {
            for (var i = 0; i < weaponSpwanPos.Count; i++)
                bullets.ShootTurretBullet(this, i);
        }
        else if (cutterOn)
        {
            bullets.ShootBullet(this);
        }
        else
        {
            for (var i = 0; i < weaponSpwanPos.Count; i++)
                bullets.CPI_PlayerShootBullet(this, i);
        }
        // Time past the interval is dropped: the next shot counts from this frame.
        current_ShootTime = 0f;
        if (!companion && characterCanvas != null)
            characterCanvas.HideBulletUI();
    }

    /// <summary>
    /// ChangeCharacterState ignores a state already held, so a repeated attack must play its
    /// animations directly. A first attack, for example from Idle, gets the same two animations
    /// through the state change.
    /// </summary>
    private void RequestAttackAnimation()
    {
        if (currentCharacterState == CharacterState.Attack)
        {
            ChangePlayerAnimtion("Attack");
            ChangeTurretAnimation("Fired");
        }
        else
        {
            ChangeCharacterState(CharacterState.Attack);
        }
    }

    private void CharacterTargetNullOrTargetDied()
    {
        ChangeCharacterState(CharacterState.Idle);
        if (navMeshAgent != null)
            navMeshAgent.isStopped = true;
        // Progress towards the next attack is lost, so a full interval must pass once there is a
        // living target again.
        current_ShootTime = 0f;
    }

    /// <summary>
    /// Runs once per combatant, because Death is ignored when already held and both update loops
    /// stop acting in it. The collider goes off at once, while the object stays for 2 s so that the
    /// effects started here have time to show.
    /// </summary>
    private void SetCharacterDeath()
    {
        if (characterCanvas != null)
            characterCanvas.HealthObjStatus(false);
        if (col != null)
            col.enabled = false;
        if (IsPlayer)
        {
            LoseScreenHandler.Instance.ShowLoseScreenEvent();
        }
        else
        {
            EnemyDeathSFX_Play();
            BlobEnemyPFXPlay();
            EnemyDeathProcess();
        }
        Destroy(gameObject, 2f);
    }

    private void EnemyDeathSFX_Play()
    {
        if (characterDeath_AudioClip != null)
            PlaySound(characterDeath_AudioClip);
    }

    private void BlobEnemyPFXPlay()
    {
        if (characterModel != null)
            characterModel.gameObject.SetActive(false);
        if (characterDeath_PFX != null)
            PlayEffect(characterDeath_PFX);
    }

    private void EnemyDeathProcess()
    {
        var enemies = EnemyManager.Instance.allAvailableEnemy;
        // The removal must come before the count: with one enemy left, the list goes from 1 to 0
        // and the coins are sent off. TakeDamage calls CreateCoin before entering Death, so this
        // enemy's coin has been requested by then. When enemies are created one by one, an empty
        // list does not trigger this.
        enemies.Remove(this);
        if (!BoolManager.Instance.CreateEnemyOne_By_One && enemies.Count == 0)
            GameManager.Instance.MoveAllCoinHUD(0.35f);
        if (navMeshAgent != null && navMeshAgent.isOnNavMesh)
        {
            navMeshAgent.isStopped = true;
            navMeshAgent.enabled = false;
        }
    }
}
