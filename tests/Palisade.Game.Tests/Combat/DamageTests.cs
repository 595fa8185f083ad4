/*
 * Checks what a hit through TakeDamage does to characters in a running combat scene: health,
 * floating texts, flash, armour, life steal, coins and particles. Most hits are rows of the Cases
 * table; CaseNames hands their keys to one theory, which builds a scene, prepares both characters,
 * deals the hit and compares the result. The facts after it cover what one row can't express, such
 * as repeated hits, roll bounds and effects. Random rolls come from one static generator, so tests
 * that depend on a roll seed it first and replay the same seed in a separate RandomSource.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Combat;

public class DamageTests
{
    /// <summary>
    /// The point a text is expected above: the target's canvas, the target itself, or the barricade
    /// even when an enemy is the target.
    /// </summary>
    private enum Anchor { Canvas, Own, Line }

    /// <summary>
    /// Keys for the font sizes the theory looks up. A MISS on the barricade uses Enemy, so the size
    /// doesn't simply follow the target.
    /// </summary>
    private enum Size { Player, Enemy, LifeSteal }

    private sealed record Expected(string Text, Color Color, Anchor At, Size Size);

    /// <summary>One hit in a scene: on the barricade or an enemy, its health before and after, the texts and flash it shows, and the buffs and barricade it meets.</summary>
    private sealed record Case
    {
        public required bool OnBarricade { get; init; }
        /// <summary>
        /// Written straight to the target's current_Health. On a barricade row it replaces
        /// LineHealth, which therefore matters only when an enemy is hit.
        /// </summary>
        public required float StartHealth { get; init; }
        public required float Damage { get; init; }
        /// <summary>
        /// May be negative: 3 health hit for 10 ends at -7, because health isn't floored at zero.
        /// </summary>
        public required float HealthAfter { get; init; }
        /// <summary>
        /// Compared index by index, so the order counts: the life steal text comes before the
        /// damage text. An empty array demands that no text appears.
        /// </summary>
        public required Expected[] Texts { get; init; }
        public required bool Flashes { get; init; }
        /// <summary>
        /// Changes the player statistics just before the hit; null leaves them as the scene set
        /// them up.
        /// </summary>
        public Action<PlayerManager>? Stats { get; init; }
        public bool EnemyTexts { get; init; } = true;
        public float LineHealth { get; init; } = 100f;
        /// <summary>
        /// Null skips the check of the barricade's health and bar after the hit.
        /// </summary>
        public float? LineHealthAfter { get; init; }
        public int? ArmourAfter { get; init; }
    }

    /// <summary>
    /// Plain damage and MISS are expected in white, a critical hit in red and life steal in green.
    /// </summary>
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Armour loses only the whole part of what it absorbs: 5 against 2.7 leaves 3. While armour
    /// takes part, the reduction isn't applied, so 7.5 against 5 deals 2.5 and not 1.25. A critical
    /// bonus is added after the multiplier: 10 * 1.5 + 1 = 16. Life steal uses the raw damage,
    /// limited by the enemy's health, and rounds up: 3 * 0.1 gives 1. In single precision 10 * 0.1f
    /// is exactly 1 and heals 1; in double precision the product would lie just above 1 and round
    /// up to 2.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["barricade, no card: full damage, plain text"] = new()
        {
            OnBarricade = true,
            StartHealth = 100f,
            Damage = 8f,
            HealthAfter = 92f,
            Flashes = true,
            Texts = [new("8", White, Anchor.Canvas, Size.Player)],
        },
        ["barricade, reduction 0.25: 8 becomes 6"] = new()
        {
            OnBarricade = true,
            StartHealth = 100f,
            Damage = 8f,
            HealthAfter = 94f,
            Flashes = true,
            Texts = [new("6", White, Anchor.Canvas, Size.Player)],
            Stats = s => s.DamageReductionMultiplier = 0.25f,
        },
        ["barricade, reduction 1: nothing dealt, no flash"] = new()
        {
            OnBarricade = true,
            StartHealth = 100f,
            Damage = 8f,
            HealthAfter = 100f,
            Flashes = false,
            Texts = [new("0", White, Anchor.Canvas, Size.Player)],
            Stats = s => s.DamageReductionMultiplier = 1f,
        },
        ["barricade, reduction 1.5 is capped: a hit never heals"] = new()
        {
            OnBarricade = true,
            StartHealth = 60f,
            Damage = 8f,
            HealthAfter = 60f,
            Flashes = false,
            Texts = [new("0", White, Anchor.Canvas, Size.Player)],
            Stats = s => s.DamageReductionMultiplier = 1.5f,
        },
        ["barricade, dodge 1: MISS at its own place and nothing else"] = new()
        {
            OnBarricade = true,
            StartHealth = 50f,
            Damage = 8f,
            HealthAfter = 50f,
            Flashes = false,
            Texts = [new("MISS", White, Anchor.Own, Size.Enemy)],
            Stats = s => s.DodgeChance = 1f,
        },
        ["barricade, dodge 0: never dodges"] = new()
        {
            OnBarricade = true,
            StartHealth = 100f,
            Damage = 8f,
            HealthAfter = 92f,
            Flashes = true,
            Texts = [new("8", White, Anchor.Canvas, Size.Player)],
            Stats = s => s.DodgeChance = 0f,
        },
        ["barricade, armour 5 absorbs 2.7 and keeps 3"] = new()
        {
            OnBarricade = true,
            StartHealth = 100f,
            Damage = 2.7f,
            HealthAfter = 100f,
            Flashes = false,
            Texts = [new("0", White, Anchor.Canvas, Size.Player)],
            Stats = s => s.Armour = 5,
            ArmourAfter = 3,
        },
        ["barricade, armour 5 takes 5 of 7.5; no reduction beside it"] = new()
        {
            OnBarricade = true,
            StartHealth = 100f,
            Damage = 7.5f,
            HealthAfter = 97.5f,
            Flashes = true,
            Texts = [new("2.5", White, Anchor.Canvas, Size.Player)],
            Stats = s => { s.Armour = 5; s.DamageReductionMultiplier = 0.5f; },
            ArmourAfter = 0,
        },
        ["enemy, multiplier 0.5: 10 becomes 15"] = new()
        {
            OnBarricade = false,
            StartHealth = 30f,
            Damage = 10f,
            HealthAfter = 15f,
            Flashes = true,
            Texts = [new("15", White, Anchor.Canvas, Size.Enemy)],
            Stats = s => s.DamageMultiplier = 0.5f,
        },
        ["enemy, critical after the multiplier: CRIT and 16, no plain text"] = new()
        {
            OnBarricade = false,
            StartHealth = 30f,
            Damage = 10f,
            HealthAfter = 14f,
            Flashes = true,
            Texts = [new("CRIT!\n16", Red, Anchor.Canvas, Size.Enemy)],
            Stats = s => { s.DamageMultiplier = 0.5f; s.CriticalChanceMultiplier = 1f; s.CriticalDamage = 1f; },
        },
        ["enemy, critical with enemy texts off: the bonus, no text"] = new()
        {
            OnBarricade = false,
            StartHealth = 30f,
            Damage = 10f,
            HealthAfter = 19f,
            Flashes = true,
            Texts = [],
            Stats = s => { s.CriticalChanceMultiplier = 1f; s.CriticalDamage = 1f; },
            EnemyTexts = false,
        },
        ["enemy, texts off: damage without text"] = new()
        {
            OnBarricade = false,
            StartHealth = 30f,
            Damage = 10f,
            HealthAfter = 20f,
            Flashes = true,
            Texts = [],
            EnemyTexts = false,
        },
        ["enemy, double damage is read by nothing"] = new()
        {
            OnBarricade = false,
            StartHealth = 30f,
            Damage = 10f,
            HealthAfter = 20f,
            Flashes = true,
            Texts = [new("10", White, Anchor.Canvas, Size.Enemy)],
            Stats = s => s.DoubleDamage = 1,
        },
        ["enemy, life steal 0.1 of 3 health hit for 10 heals 1"] = new()
        {
            OnBarricade = false,
            StartHealth = 3f,
            Damage = 10f,
            HealthAfter = -7f,
            Flashes = true,
            Texts = [new("+1", Green, Anchor.Line, Size.LifeSteal), new("10", White, Anchor.Canvas, Size.Enemy)],
            Stats = s => s.Life_Steal = 0.1f,
            LineHealth = 50f,
            LineHealthAfter = 51f,
        },
        ["enemy, life steal 0.1 of a hit for 10 heals 1: the product is rounded up in single precision"] = new()
        {
            OnBarricade = false,
            StartHealth = 30f,
            Damage = 10f,
            HealthAfter = 20f,
            Flashes = true,
            Texts = [new("+1", Green, Anchor.Line, Size.LifeSteal), new("10", White, Anchor.Canvas, Size.Enemy)],
            Stats = s => s.Life_Steal = 0.1f,
            LineHealth = 50f,
            LineHealthAfter = 51f,
        },
        ["enemy, life steal at a full barricade heals nothing and shows nothing"] = new()
        {
            OnBarricade = false,
            StartHealth = 30f,
            Damage = 10f,
            HealthAfter = 20f,
            Flashes = true,
            Texts = [new("10", White, Anchor.Canvas, Size.Enemy)],
            Stats = s => s.Life_Steal = 0.1f,
            LineHealthAfter = 100f,
        },
        ["enemy, life steal before the multiplier: 10 of 100 at 0.25 heals 3"] = new()
        {
            OnBarricade = false,
            StartHealth = 100f,
            Damage = 10f,
            HealthAfter = 80f,
            Flashes = true,
            Texts = [new("+3", Green, Anchor.Line, Size.LifeSteal), new("20", White, Anchor.Canvas, Size.Enemy)],
            Stats = s => { s.Life_Steal = 0.25f; s.DamageMultiplier = 1f; },
            LineHealth = 20f,
            LineHealthAfter = 23f,
        },
    };

    /// <summary>
    /// Passes names instead of rows, because the public test method can't take the private Case as
    /// a parameter. Each name then shows up as its own test.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Cases.Keys)
            data.Add(name);
        return data;
    }

    /// <summary>
    /// Plays one row of Cases. The barricade and an enemy are both created whichever is hit, since
    /// life steal on an enemy heals the barricade.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_hit_deals_the_modified_damage_and_shows_it(string name)
    {
        var c = Cases[name];
        using var scene = new CombatScene();
        scene.Switches.FlyingText_ForEnemy = c.EnemyTexts;
        var line = scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(1f, 0f, 12f));
        // Health set behind the display's back, so a refresh shows.
        line.current_Health = c.LineHealth;
        var target = c.OnBarricade ? line : enemy;
        // Has to follow the line that sets LineHealth, or a barricade row would start from the
        // wrong health.
        target.current_Health = c.StartHealth;
        c.Stats?.Invoke(scene.Players);
        // Sizes are asked from the scene and not written as numbers, so the rows stay valid when
        // the configured text sizes change.
        var sizes = new Dictionary<Size, int>
        {
            [Size.Player] = scene.FontSizeOf(scene.Texts.playerDamageText_Size),
            [Size.Enemy] = scene.FontSizeOf(scene.Texts.enemyDamageText_Size),
            [Size.LifeSteal] = scene.FontSizeOf(0.5f),
        };

        // Null means the hit has no bullet behind it, so no shooter is involved.
        target.TakeDamage(null, c.Damage);

        Assert.Equal(c.HealthAfter, target.current_Health, 4);
        var shown = scene.ShownTexts();
        // Checked before the loop so that a surplus text fails the test and a missing one doesn't
        // end in an index error.
        Assert.Equal(c.Texts.Length, shown.Count);
        for (var i = 0; i < c.Texts.Length; i++)
        {
            var e = c.Texts[i];
            // Positions are read after the hit, from the characters as they stand when the texts
            // are compared.
            var anchor = e.At switch
            {
                Anchor.Canvas => target.characterCanvas!.transform.position,
                Anchor.Own => target.transform.position,
                _ => line.transform.position,
            };
            Assert.Equal(e.Text, shown[i].Text);
            Assert.Equal(e.Color, shown[i].Color);
            Assert.Equal(sizes[e.Size], shown[i].FontSize);
            // Every text is expected 1.5 units above its anchor.
            AssertNear(anchor + new Vector3(0f, 1.5f, 0f), shown[i].Position);
        }
        Assert.Equal(c.Flashes, target.isMaterialFlashing);
        // The row has no flag for a dodge, so it is recognised by its single MISS text.
        var dodged = c.Texts.Length == 1 && c.Texts[0].Text == "MISS";
        var fill = Fill(target);
        // A dodge doesn't refresh the bar, which still shows the full 1 although health was set to
        // 50. Any other hit refreshes it, even one that deals nothing: 60 of 100 reads 0.6. The
        // clamp covers health below zero, where the bar is empty.
        Assert.Equal(dodged ? 1f : Math.Clamp(target.current_Health / target.total_Health, 0f, 1f), fill, 4);
        if (c.LineHealthAfter is { } lineAfter)
        {
            Assert.Equal(lineAfter, line.current_Health, 4);
            // The healed barricade must also redraw its bar: 51 of 100 fills 0.51.
            Assert.Equal(lineAfter / line.total_Health, Fill(line), 4);
        }
        if (c.ArmourAfter is { } armour)
            Assert.Equal(armour, scene.Players.Armour);
    }

    /// <summary>
    /// With the fill bar switched off, the written number is the display that must keep up with the
    /// barricade's health, both when it is hit and when it is healed.
    /// </summary>
    [Fact]
    public void The_barricade_s_number_follows_its_hits_when_it_shows_no_bar()
    {
        using var scene = new CombatScene(switches: s => s.CanLineShowHealthFillBar = false);
        var line = scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));

        line.TakeDamage(null, 12.5f);
        Assert.Equal("87.5/100", line.characterCanvas!.healthNumberCount_TXT!.text);

        // Life steal refreshes the number on every hit on an enemy, also when it heals nothing.
        line.current_Health = 90f;
        // Half of 4 heals 2, taking the barricade from 90 to 92. The text last read 87.5, so it
        // can only match if the hit on the enemy rewrites it.
        scene.Players.Life_Steal = 0.5f;
        enemy.TakeDamage(null, 4f);
        Assert.Equal("92/100", line.characterCanvas.healthNumberCount_TXT.text);
    }

    /// <summary>
    /// The number of draws is part of the behaviour: all rolls share one sequence, so an additional
    /// draw would shift every later random result under the same seed.
    /// </summary>
    [Fact]
    public void Rolls_draw_one_value_for_the_player_side_two_for_an_enemy_and_none_for_a_jelly()
    {
        using var scene = new CombatScene();
        var line = scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        var jelly = scene.CreateEnemy(new Vector3(2f, 0f, 12f), jelly: true);

        Assert.Equal(1, DrawsOf(() => line.TakeDamage(null, 1f)));
        Assert.Equal(2, DrawsOf(() => enemy.TakeDamage(null, 1f)));
        Assert.Equal(0, DrawsOf(() => jelly.TakeDamage(null, 1f)));
    }

    /// <summary>
    /// Sets each chance equal to the very roll it will meet. Dodge and critical need a roll below
    /// the chance and so fail; push-back also accepts an equal roll and so succeeds.
    /// </summary>
    [Fact]
    public void Dodge_and_critical_rolls_are_strict_while_the_push_back_roll_takes_its_bound()
    {
        using var scene = new CombatScene();
        scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 15f));
        scene.Step(10);
        // Guards the setup: the push-back is tested on a moving enemy, and the test stops here if
        // the steps didn't get it walking.
        Assert.True(enemy.navMeshAgent!.velocity.Length() > 0.5f, "the enemy walks");

        const int seed = 99;
        var replay = new RandomSource(seed);
        // The order of these two draws must match the hit's own: first the critical roll, then the
        // push-back roll.
        var critical = replay.Value();
        var push = replay.Value();
        // Seeded only after the scene has been stepped, so that nothing drawn while it ran can
        // shift the rolls of the hit.
        Palisade.Engine.Random.InitState(seed);
        scene.Players.CriticalChanceMultiplier = critical;
        scene.Players.PushBackChance = push;
        var before = enemy.transform.position;
        var coroutines = scene.World.CoroutineCount;

        enemy.TakeDamage(null, 10f);

        // A plain 10 without CRIT shows that the critical roll failed at its bound.
        Assert.Equal("10", Assert.Single(scene.ShownTexts()).Text);
        // The additional coroutine is the push-back; the position below is still unchanged because
        // the move isn't made within the call.
        Assert.Equal(coroutines + 1, scene.World.CoroutineCount);
        Assert.Equal(before, enemy.transform.position);

        var line = scene.Players.Line!;
        Palisade.Engine.Random.InitState(seed);
        // The fresh RandomSource yields the first value of the seed, the one the dodge roll will
        // draw, without advancing the shared generator.
        scene.Players.DodgeChance = new RandomSource(seed).Value();
        line.TakeDamage(null, 4f);
        // The full 4 came off 100, so a roll equal to the chance doesn't dodge.
        Assert.Equal(96f, line.current_Health);
    }

    /// <summary>
    /// The first hit takes the enemy from 10 to 0 and into Death. The second must leave no trace:
    /// health stays at 0 and not -10, with one coin and one text.
    /// </summary>
    [Fact]
    public void A_target_in_death_ignores_a_second_hit_and_each_enemy_drops_one_coin()
    {
        using var scene = new CombatScene(switches: s => s.CreateEnemyOne_By_One = true);
        scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        enemy.current_Health = 10f;
        scene.Step();

        enemy.TakeDamage(null, 10f);
        enemy.TakeDamage(null, 10f);

        Assert.Equal(0f, enemy.current_Health);
        Assert.Equal(CharacterState.Death, enemy.currentCharacterState);
        Assert.Single(scene.Game.allCoins);
        Assert.Equal(50, scene.Players.totalCoins);
        Assert.Single(scene.ShownTexts());
    }

    /// <summary>
    /// The bullet is tied to the effect only through its attackCharacter, and that hero is
    /// destroyed before the first hit. The particles must still appear at the enemy's
    /// weaponTargetPos.
    /// </summary>
    [Fact]
    public void Hit_particles_come_from_the_shooter_even_after_it_is_gone_but_never_on_a_jelly()
    {
        using var scene = new CombatScene();
        scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        var jelly = scene.CreateEnemy(new Vector3(3f, 0f, 12f), jelly: true);
        var hero = scene.CreateHero(new Vector3(0f, 0f, 1f));
        var effect = GameObject.CreateTemplate("Hit Sparks").AddComponent<ParticleSystem>();
        hero.bulletHit_PFX = effect;
        var bullet = new GameObject("Bullet").AddComponent<BulletHandler>();
        bullet.attackCharacter = hero;
        EngineObject.Destroy(hero.gameObject);
        // A frame passes after Destroy, so the hits come when the hero is already gone.
        scene.Step();
        var container = PFXManager.Instance.particleContainer!;

        enemy.TakeDamage(bullet, 1f);
        Assert.Equal(1, container.childCount);
        AssertNear(enemy.weaponTargetPos!.position, container.GetChild(0).position);

        jelly.TakeDamage(bullet, 1f);
        enemy.TakeDamage(null, 1f);
        // Still the one child from the first hit: neither the jelly nor a hit without a bullet
        // adds particles.
        Assert.Equal(1, container.childCount);
    }

    /// <summary>
    /// The burst is the jelly's characterDeath_PFX, which this switch makes play on a hit as well.
    /// </summary>
    [Fact]
    public void A_jelly_plays_its_burst_on_every_hit_when_so_switched()
    {
        using var scene = new CombatScene(switches: s => s.SpawnJellyBlastOnEveryHit = true);
        scene.CreateLine();
        var jelly = scene.CreateEnemy(new Vector3(0f, 0f, 12f), jelly: true);
        var burst = jelly.characterDeath_PFX!;
        // Proves the burst is inactive beforehand, so its activation below comes from the hit.
        Assert.False(burst.gameObject.activeSelf);

        jelly.TakeDamage(null, 1f);

        Assert.True(burst.gameObject.activeSelf);
        Assert.True(burst.isPlaying);
    }

    /// <summary>
    /// Counts the random values a hit consumes. It seeds the shared generator, runs the hit, draws
    /// one more value and looks for its index in a replay of the same seed. After two draws the
    /// next value is the third, found at index 2. The shared generator is left advanced, so a test
    /// that needs known rolls afterwards must seed again.
    /// </summary>
    private static int DrawsOf(Action hit)
    {
        const int seed = 4242;
        Palisade.Engine.Random.InitState(seed);
        hit();
        var next = Palisade.Engine.Random.value;
        var replay = new RandomSource(seed);
        for (var n = 0; n < 8; n++)
        {
            // Exact comparison is right here, since both generators run the same sequence from the
            // same seed.
            if (replay.Value() == next)
                return n;
        }
        // Reached when the hit drew eight values or more, as only indexes 0 to 7 are searched.
        throw new InvalidOperationException("The hit drew more values than expected.");
    }

    /// <summary>
    /// Needs a character with a canvas and a fill image; without them it throws instead of failing
    /// an assertion.
    /// </summary>
    private static float Fill(CharacterHandler c) => c.characterCanvas!.health_Fill!.fillAmount;

    /// <summary>
    /// Compares by distance with a small tolerance, because computed positions may carry rounding
    /// error.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
