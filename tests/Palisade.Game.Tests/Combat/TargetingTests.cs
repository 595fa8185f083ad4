/*
 * Pins down whom each side aims at and how a hero turns towards it. Heroes take the nearest living
 * enemy and enemies take the barricade, unless the zoomed view of the last enemy holds everybody
 * still. Most tests place combatants, call FreezeEnemies so that distances stay fixed, step the
 * scene and compare targetCharacter. AssertFaces checks the turning, either in heading alone or
 * with pitch as well.
 */
using System;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Combat;

public class TargetingTests
{
    [Fact]
    public void A_hero_takes_the_nearest_living_enemy_and_switches_when_one_comes_nearer()
    {
        using var scene = new CombatScene();
        scene.CreateLine();
        var hero = scene.CreateHero(new Vector3(0f, 0f, 0f));
        var far = scene.CreateEnemy(new Vector3(0f, 0f, 20f));
        var dead = scene.CreateEnemy(new Vector3(0f, 0f, 8f));
        // At 8 units this is the closest enemy, so picking the one at 12 shows that enemies
        // without health are passed over.
        dead.current_Health = 0f;
        var near = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        FreezeEnemies(scene);

        scene.Step();
        Assert.Same(near, hero.targetCharacter);

        // Moves the far enemy from 20 to 9 units, nearer than the current target at 12; the hero
        // must not cling to its first choice.
        far.transform.position = new Vector3(0f, 0f, 9f);
        scene.Step();
        Assert.Same(far, hero.targetCharacter);
    }

    [Fact]
    public void Of_two_enemies_at_the_same_distance_the_earlier_listed_is_the_target()
    {
        using var scene = new CombatScene();
        scene.CreateLine();
        var hero = scene.CreateHero(Vector3.Zero);
        // Mirrored positions give exactly the same distance, about 10.4, so list order alone
        // decides.
        var first = scene.CreateEnemy(new Vector3(-3f, 0f, 10f));
        scene.CreateEnemy(new Vector3(3f, 0f, 10f));
        FreezeEnemies(scene);

        scene.Step();

        Assert.Same(first, hero.targetCharacter);
    }

    [Fact]
    public void Without_a_living_enemy_a_hero_keeps_its_state_and_timer()
    {
        // One by one, so a shot that lands after the health is gone ends no wave.
        using var scene = new CombatScene(switches: s => s.CreateEnemyOne_By_One = true);
        scene.CreateLine();
        var hero = scene.CreateHero(Vector3.Zero);
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        FreezeEnemies(scene);
        scene.StepSeconds(0.6f);
        Assert.Equal(CharacterState.Attack, hero.currentCharacterState);
        // The shot at 0.5 s has reset the timer, and these frames take it clearly above zero. Only
        // then can a timer that is held be told from one that is cleared.
        scene.Step(3);
        var timer = hero.current_ShootTime;
        Assert.True(timer > 0f);

        enemy.current_Health = 0f;
        scene.Step(10);

        Assert.Null(hero.targetCharacter);
        Assert.Equal(CharacterState.Attack, hero.currentCharacterState);
        // Exact equality after ten frames: the timer neither runs on nor falls back while there is
        // no target.
        Assert.Equal(timer, hero.current_ShootTime);
    }

    [Fact]
    public void Enemies_target_the_barricade()
    {
        using var scene = new CombatScene();
        var line = scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));

        scene.Step();

        Assert.Same(line, enemy.targetCharacter);
        Assert.Equal(CharacterState.Walk, enemy.currentCharacterState);
    }

    [Fact]
    public void With_neither_machine_nor_auto_aim_a_hero_turns_to_the_crosshair_even_without_a_target()
    {
        using var scene = new CombatScene(switches: s => s.AutoAim = false);
        scene.CreateLine();
        var hero = scene.CreateHero(new Vector3(-1f, 0f, 0f));

        scene.Step(3);

        var aim = scene.Crosshair.transform.position;
        Assert.Null(hero.targetCharacter);
        // The pivot aims in heading and pitch, the model in heading alone.
        AssertFaces(hero.turretY_Trans!, aim, flat: false);
        AssertFaces(hero.characterModel!, aim, flat: true);
    }

    [Fact]
    public void With_auto_aim_a_hero_turns_to_its_target_in_heading_only()
    {
        // Makes the hero's model visible, since a hidden one doesn't turn.
        using var scene = new CombatScene(switches: s => s.CanShowPlayerCharacter = true);
        scene.CreateLine();
        var hero = scene.CreateHero(new Vector3(-1f, 0f, 0f));
        var enemy = scene.CreateEnemy(new Vector3(4f, 0f, 10f));
        FreezeEnemies(scene);

        // The target lies 5 across and 10 ahead, about 27 degrees off the starting heading. One
        // second is enough for the turn to come within the one degree allowed.
        scene.StepSeconds(1f);

        AssertFaces(hero.turretY_Trans!, enemy.transform.position, flat: true);
        AssertFaces(hero.characterModel!, enemy.transform.position, flat: true);
    }

    [Fact]
    public void A_hero_s_hidden_model_does_not_turn_to_targets()
    {
        using var scene = new CombatScene();
        scene.CreateLine();
        var hero = scene.CreateHero(new Vector3(-1f, 0f, 0f));
        scene.CreateEnemy(new Vector3(4f, 0f, 10f));
        FreezeEnemies(scene);

        scene.StepSeconds(0.5f);

        Assert.False(hero.characterModel!.gameObject.activeSelf);
        // The target is again about 27 degrees to the side, so the slightest turn of the hidden
        // model would break this equality.
        Assert.Equal(Quaternion.Identity, hero.characterModel.rotation);
    }

    [Fact]
    public void Nobody_acts_while_the_last_enemy_view_is_zoomed_in()
    {
        using var scene = new CombatScene(switches: s => s.IsCameraFocus_LastEnemy_Video = true);
        scene.CreateLine();
        var hero = scene.CreateHero(Vector3.Zero);
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        scene.Game.IsCameraZoomed = true;

        // Ten frames would be plenty for targeting, which takes a single step once the flag is
        // cleared below.
        scene.Step(10);

        Assert.Null(hero.targetCharacter);
        Assert.Null(enemy.targetCharacter);
        Assert.Equal(CharacterState.Idle, enemy.currentCharacterState);

        scene.Game.IsCameraZoomed = false;
        scene.Step();
        Assert.Same(enemy, hero.targetCharacter);
    }

    /// <summary>Keeps the enemies where the test put them: far from the barricade and never walking.</summary>
    internal static void FreezeEnemies(CombatScene scene)
    {
        // Reaches only the enemies listed at the time of the call, so tests call it after creating
        // them all. Switching off the agent stops the walking but leaves the enemy alive and
        // targetable.
        foreach (var enemy in scene.Enemies.allAvailableEnemy)
        {
            if (enemy.navMeshAgent != null)
                enemy.navMeshAgent.enabled = false;
        }
    }

    private static void AssertFaces(Transform t, Vector3 point, bool flat)
    {
        // With flat set, height is dropped from the wanted direction and the transform itself must
        // be level. The point must then not lie straight above or below it, as no heading would
        // remain.
        var to = point - t.position;
        if (flat)
            to.Y = 0f;
        var forward = t.forward;
        if (flat)
            Assert.True(MathF.Abs(forward.Y) < 1e-3f, $"{t.name} tips: {forward}");
        var angle = VectorMath.Angle(forward, to);
        Assert.True(angle < 1f, $"{t.name} is {angle} degrees off");
    }
}
