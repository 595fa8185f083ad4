/*
 * Checks the arithmetic of a single hit by calling HitRules.Resolve directly, without a scene or a
 * random generator. Each entry in Rows holds the inputs and the complete expected outcome;
 * RowNames feeds the keys to the one theory, which looks the row up, resolves it and compares.
 * Since the rolls are plain inputs, a row can place one exactly on the bound of a chance.
 */
using System.Collections.Generic;
using Xunit;

namespace Palisade.Game.Tests.Combat;

public class HitRulesTests
{
    /// <summary>One hit: who takes it, the raw damage and the target's health, the statistics and rolls it meets, and what it must come to.</summary>
    public sealed record Row
    {
        /// <summary>
        /// Rows that name no target are hits on the player side.
        /// </summary>
        public HitTarget Target { get; init; } = HitTarget.PlayerSide;
        public float Damage { get; init; }
        /// <summary>
        /// Limits life steal, which can't draw on more health than the target has. The default of
        /// 100 lies above every damage in the table, so only a row that lowers it meets the limit.
        /// </summary>
        public float TargetHealth { get; init; } = 100f;
        /// <summary>
        /// Left out, every chance and bonus is zero, which is how the dodge 0 row gets its chance.
        /// </summary>
        public HitStats Stats { get; init; }
        /// <summary>
        /// Left out, every roll is zero. For an ordinary enemy a push-back roll of 0 succeeds even
        /// at chance 0, so those rows set PushBack to 0.5 unless they want the push.
        /// </summary>
        public HitRolls Rolls { get; init; }
        /// <summary>
        /// Current health, then maximum. Rows against an enemy or jelly expect this health back
        /// even when nothing is healed, hence the 50 in many outcomes; player-side rows expect
        /// none. Null stands for no barricade.
        /// </summary>
        public BarricadeHealth? Barricade { get; init; } = new(50f, 100f);
        /// <summary>
        /// Compared as a whole, so a member the row leaves out must come back at its default too.
        /// </summary>
        public required HitOutcome Expected { get; init; }
    }

    /// <summary>
    /// Dodge and critical rolls must be below the chance, while push-back also accepts an equal
    /// roll. Life steal is worked out from the raw damage, rounded up, then held to whole points
    /// that fit under the barricade's maximum: 40 * 0.5 asks for 20, but from 95.5 only 4.5 is
    /// free, so it heals 4 and ends at 99.5. Damage is multiplied first and the critical bonus
    /// added after: 10 * 1.5 + 1 = 16. A jelly is multiplied but skips the critical and push-back
    /// steps.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["player side, no card: the full damage"] = new()
        {
            Damage = 8f,
            Expected = new() { Damage = 8f },
        },
        ["player side, dodge 1: a roll just below 1 misses"] = new()
        {
            Damage = 8f,
            Stats = new() { DodgeChance = 1f },
            Rolls = new() { Dodge = 0.999f },
            Expected = new() { Dodged = true },
        },
        ["player side, dodge 1: a roll of exactly 1 still hits"] = new()
        {
            Damage = 8f,
            Stats = new() { DodgeChance = 1f },
            Rolls = new() { Dodge = 1f },
            Expected = new() { Damage = 8f },
        },
        ["player side, dodge 0: a roll of 0 hits"] = new()
        {
            Damage = 8f,
            Expected = new() { Damage = 8f },
        },
        ["player side, reduction 0.25: 8 becomes 6"] = new()
        {
            Damage = 8f,
            Stats = new() { DamageReductionMultiplier = 0.25f },
            Expected = new() { Damage = 6f },
        },
        ["player side, reduction 1.5 is capped: nothing dealt, nothing healed"] = new()
        {
            Damage = 8f,
            Stats = new() { DamageReductionMultiplier = 1.5f },
            Expected = new() { Damage = 0f },
        },
        ["player side, armour 5 absorbs 2.7 and loses its whole part"] = new()
        {
            Damage = 2.7f,
            Stats = new() { Armour = 5, DamageReductionMultiplier = 0.5f },
            Expected = new() { Damage = 0f, ArmourLeft = 3 },
        },
        ["player side, armour 5 takes 5 of 7.5 and is used up; no reduction beside it"] = new()
        {
            Damage = 7.5f,
            Stats = new() { Armour = 5, DamageReductionMultiplier = 0.5f },
            Expected = new() { Damage = 2.5f, ArmourLeft = 0 },
        },
        ["player side: no life steal, multiplier, critical hit or push-back"] = new()
        {
            Damage = 8f,
            Stats = new() { Life_Steal = 1f, DamageMultiplier = 1f, CriticalChanceMultiplier = 1f, CriticalDamage = 5f, PushBackChance = 1f },
            Expected = new() { Damage = 8f },
        },
        ["enemy, multiplier 0.5: 10 becomes 15"] = new()
        {
            Target = HitTarget.Enemy,
            Damage = 10f,
            Stats = new() { DamageMultiplier = 0.5f },
            Rolls = new() { Critical = 0.5f, PushBack = 0.5f },
            Expected = new() { Damage = 15f, BarricadeHealth = 50f },
        },
        ["enemy, critical after the multiplier: 10 becomes 16"] = new()
        {
            Target = HitTarget.Enemy,
            Damage = 10f,
            Stats = new() { DamageMultiplier = 0.5f, CriticalChanceMultiplier = 0.5f, CriticalDamage = 1f },
            Rolls = new() { Critical = 0.25f, PushBack = 0.5f },
            Expected = new() { Damage = 16f, Critical = true, BarricadeHealth = 50f },
        },
        ["enemy, a critical roll equal to the chance misses"] = new()
        {
            Target = HitTarget.Enemy,
            Damage = 10f,
            Stats = new() { CriticalChanceMultiplier = 0.5f, CriticalDamage = 1f },
            Rolls = new() { Critical = 0.5f, PushBack = 0.5f },
            Expected = new() { Damage = 10f, BarricadeHealth = 50f },
        },
        ["enemy, push-back 0 still succeeds on a roll of exactly 0"] = new()
        {
            Target = HitTarget.Enemy,
            Damage = 10f,
            Rolls = new() { Critical = 0.5f, PushBack = 0f },
            Expected = new() { Damage = 10f, PushBack = true, BarricadeHealth = 50f },
        },
        ["enemy, push-back 1 succeeds on a roll of 1, critical or not"] = new()
        {
            Target = HitTarget.Enemy,
            Damage = 10f,
            Stats = new() { CriticalChanceMultiplier = 1f, CriticalDamage = 2f, PushBackChance = 1f },
            Rolls = new() { Critical = 0f, PushBack = 1f },
            Expected = new() { Damage = 12f, Critical = true, PushBack = true, BarricadeHealth = 50f },
        },
        ["jelly: multiplied, but never critical nor pushed back"] = new()
        {
            Target = HitTarget.JellyEnemy,
            Damage = 10f,
            Stats = new() { DamageMultiplier = 0.5f, CriticalChanceMultiplier = 1f, CriticalDamage = 5f, PushBackChance = 1f },
            Expected = new() { Damage = 15f, BarricadeHealth = 50f },
        },
        ["enemy, life steal 0.1 of 3 health hit for 10 heals the ceiling of 0.3"] = new()
        {
            Target = HitTarget.Enemy,
            Damage = 10f,
            TargetHealth = 3f,
            Stats = new() { Life_Steal = 0.1f },
            Rolls = new() { Critical = 0.5f, PushBack = 0.5f },
            Expected = new() { Damage = 10f, LifeSteal = 1, BarricadeHealth = 51f },
        },
        ["enemy, life steal is taken before the multiplier: 10 at 0.25 heals 3"] = new()
        {
            Target = HitTarget.Enemy,
            Damage = 10f,
            Stats = new() { Life_Steal = 0.25f, DamageMultiplier = 1f },
            Rolls = new() { Critical = 0.5f, PushBack = 0.5f },
            Barricade = new(20f, 100f),
            Expected = new() { Damage = 20f, LifeSteal = 3, BarricadeHealth = 23f },
        },
        ["enemy, life steal stops at the barricade's maximum"] = new()
        {
            Target = HitTarget.Enemy,
            Damage = 40f,
            Stats = new() { Life_Steal = 0.5f },
            Rolls = new() { Critical = 0.5f, PushBack = 0.5f },
            Barricade = new(95.5f, 100f),
            Expected = new() { Damage = 40f, LifeSteal = 4, BarricadeHealth = 99.5f },
        },
        ["enemy, life steal at a full barricade heals nothing"] = new()
        {
            Target = HitTarget.Enemy,
            Damage = 10f,
            Stats = new() { Life_Steal = 0.1f },
            Rolls = new() { Critical = 0.5f, PushBack = 0.5f },
            Barricade = new(100f, 100f),
            Expected = new() { Damage = 10f, LifeSteal = 0, BarricadeHealth = 100f },
        },
        ["enemy, without a barricade life steal touches nothing"] = new()
        {
            Target = HitTarget.Enemy,
            Damage = 10f,
            Stats = new() { Life_Steal = 0.5f },
            Rolls = new() { Critical = 0.5f, PushBack = 0.5f },
            Barricade = null,
            Expected = new() { Damage = 10f },
        },
    };

    /// <summary>
    /// Hands out only the keys, so a new entry in Rows becomes a test of its own without further
    /// changes.
    /// </summary>
    public static TheoryData<string> RowNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Rows.Keys)
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RowNames))]
    public void A_hit_comes_to_its_outcome(string name)
    {
        var row = Rows[name];

        // The outcome is returned and not applied to any character, so this one value holds all
        // there is to check.
        var outcome = HitRules.Resolve(row.Target, row.Damage, row.TargetHealth, row.Stats, row.Rolls, row.Barricade);

        // No tolerance is given, so the figures must match exactly; choose numbers for new rows
        // that single precision yields without a remainder.
        Assert.Equal(row.Expected, outcome);
    }
}
