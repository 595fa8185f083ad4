using System;

namespace Palisade.Game;

/// <summary>The damage rules of a hit, apart from everything it shows: a pure function of the raw damage, the target's health, side and kind, the buff statistics and the rolls.</summary>
/// <remarks>
/// The player's side may dodge; armour absorbs its damage while any is left, damage reduction otherwise (capped at all
/// of it, so a hit never heals). A hit on an enemy heals the barricade by life steal, taken from what the hit removes
/// from the enemy before the multiplier, and is then multiplied; an ordinary enemy may take a critical bonus and be
/// pushed back, a jelly neither.
/// </remarks>
public static class HitRules
{
    /// <summary>Resolves one hit of <paramref name="damage"/> on a target with <paramref name="targetHealth"/> left.</summary>
    public static HitOutcome Resolve(HitTarget target, float damage, float targetHealth, HitStats stats, HitRolls rolls, BarricadeHealth? barricade)
    {
        if (target == HitTarget.PlayerSide)
            return OnPlayerSide(damage, stats, rolls);

        var lifeSteal = 0;
        float? barricadeHealth = null;
        if (barricade is { } line)
        {
            lifeSteal = LifeStealOf(damage, targetHealth, stats, line);
            barricadeHealth = MathF.Min(line.Current + lifeSteal, line.Total);
        }
        damage += damage * stats.DamageMultiplier;
        var critical = false;
        var pushBack = false;
        if (target == HitTarget.Enemy)
        {
            critical = GetCritical(rolls.Critical, stats.CriticalChanceMultiplier);
            if (critical)
                damage += stats.CriticalDamage;
            pushBack = GetPushBack(rolls.PushBack, stats.PushBackChance);
        }
        return new HitOutcome
        {
            Damage = damage,
            ArmourLeft = stats.Armour,
            LifeSteal = lifeSteal,
            BarricadeHealth = barricadeHealth,
            Critical = critical,
            PushBack = pushBack,
        };
    }

    /// <summary>The dodge roll: strictly below the chance, so a chance of 1 misses a roll of exactly 1.</summary>
    public static bool GetDodge(float roll, float dodgeChance) => roll < dodgeChance;

    /// <summary>The critical roll: strictly below the chance.</summary>
    public static bool GetCritical(float roll, float criticalChance) => roll < criticalChance;

    /// <summary>The push-back roll: less or equal, unlike the other two, so a chance of 0 still succeeds on a roll of exactly 0.</summary>
    public static bool GetPushBack(float roll, float pushBackChance) => roll <= pushBackChance;

    private static HitOutcome OnPlayerSide(float damage, HitStats stats, HitRolls rolls)
    {
        if (GetDodge(rolls.Dodge, stats.DodgeChance))
            return new HitOutcome { Dodged = true, ArmourLeft = stats.Armour };
        var armour = stats.Armour;
        if (armour >= 1)
        {
            if (damage > armour)
            {
                damage -= armour;
                armour = 0;
            }
            else
            {
                armour -= (int)damage;
                damage = 0f;
            }
        }
        else
        {
            // Capped at all of the damage: more than 100 % reduction would turn a hit into healing.
            damage -= damage * MathF.Min(stats.DamageReductionMultiplier, 1f);
        }
        return new HitOutcome { Damage = damage, ArmourLeft = armour };
    }

    // The heal is what the hit takes from the enemy, not its overkill, and never lifts the barricade past its maximum.
    private static int LifeStealOf(float damage, float targetHealth, HitStats stats, BarricadeHealth line)
    {
        float share = MathF.Min(targetHealth, damage) * stats.Life_Steal;
        var amount = (int)MathF.Ceiling(share);
        if (line.Current + amount > line.Total)
            amount = (int)(line.Total - line.Current);
        return amount;
    }
}
