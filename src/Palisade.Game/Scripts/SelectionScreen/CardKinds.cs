using System;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The table of card kinds, one row per <see cref="BuffType"/>, and the effects the rows apply.</summary>
/// <remarks>
/// In the texts, <c>Amount</c> is the card's amount as float text and <c>Whole</c> its whole part. Percentage
/// statistics hold fractions, so a card of 10 adds 0.1. The hero, turret and drone cards act only when the screen
/// closes; the cards that change nothing (armour, coins or healing on entering a room) still show their texts.
/// </remarks>
public static class CardKinds
{
    private static readonly Color Cyan = new(0f, 1f, 1f, 1f);

    private static readonly CardKind[] Rows =
    [
        new(BuffType.HEALTH, c => "MAX HEALTH\n+" + Amount(c) + "%", SetMaxHealth,
            (c, _) => "MAX HP\n +" + Whole(c) + "%", Color.green),
        new(BuffType.DAMAGE, c => "DAMAGE\n+" + Amount(c) + "%", SetDamage,
            (c, _) => "DAMAGE UP\n +" + Whole(c) + "%", Color.yellow),
        new(BuffType.CRITICAL_CHANCE, c => "CRIT CHANCE\n+" + Amount(c) + "%", SetCriticalChance,
            (c, _) => "CRIT\nCHANCE\n +" + Amount(c) + "%", Cyan),
        new(BuffType.RICOCHET, c => "+" + Amount(c) + " WEAPON BOUNCE", SetRicochet,
            (c, _) => "RICOCHET\nWEAPON\n +" + Whole(c), Color.yellow),
        new(BuffType.REDUCE_DAMAGE, c => "REDUCE DAMAGE BY\n+" + Amount(c) + "%", SetReduceDamage,
            (c, _) => "IRON\nSKIN\n +" + Amount(c) + "%", Cyan),
        new(BuffType.LIFE_STEAL, c => "LIFE STEAL\n+" + Amount(c) + "%", SetLifeSteal,
            (c, _) => "LIFE\nSTEAL\n +" + Whole(c) + "%", Color.red),
        new(BuffType.HEAL, c => "RESTORE " + Amount(c) + "% HEALTH", SetHeal,
            (_, screen) => "HEAL\n+" + TextFormat.Int(screen.restoredHealth_temp), Color.green),
        new(BuffType.DOUBLE_DAMAGE, _ => "DOUBLE DAMAGE\nWHEN\nHP < 50%", SetDoubleDamage,
            (c, _) => "DOUBLE\nDAMAGE\n +" + Whole(c) + "%", Color.blue),
        new(BuffType.PUSH_BACK, c => "KNOCKBACK CHANCE\n" + Amount(c) + "%", SetPushBack,
            (c, _) => "PUSH\nBACK\n +" + Amount(c) + "%", Cyan),
        new(BuffType.FIRE_WEAPON, c => "BURN CHANCE\n+" + Amount(c) + "%", SetFireWeapon,
            (c, _) => "FIRE\nWEAPON\n +" + Amount(c) + "%", Color.red),
        new(BuffType.ARMOUR, c => "ARMOR\n+" + Amount(c), Effect: null,
            (c, _) => "ARMOUR\n +" + Whole(c) + "%", Color.green),
        // The floating text shows the critical damage after the purchase as a share of its base, not the card's amount.
        new(BuffType.CRITICAL_DAMAGE, c => "CRIT DAMAGE\n+" + Amount(c) + "%", SetCriticalDamage,
            (_, _) => "CRITICAL\nDAMAGE\n +" + TextFormat.Float(CriticalDamageShare()) + "%", Color.green),
        new(BuffType.DODGE, c => "DODGE ATTACK CHANCE\n+" + Amount(c) + "%", SetDodge,
            (c, _) => "DODGE\n +" + Amount(c) + "%", Color.red),
        new(BuffType.ON_ROOM_ENTER_COIN, c => "EARN +" + Amount(c) + "\nCOINS ON ENTERING A ROOM", Effect: null),
        new(BuffType.ON_ROOM_ENTER_HEAL, c => "RESTORE " + Amount(c) + "%\nHEALTH ON ENTERING A ROOM", Effect: null),
        new(BuffType.ATTACK_SPEED, c => "INCREASE RELOAD SPEED BY\n+" + Amount(c) + "%", IncreaseAttackSpeed),
        new(BuffType.ADD_HOLE_CUTTER, _ => "ADD AN EXTRA BULLET SLOT", AddHole),
        new(BuffType.INCREASE_SPEED_CUTTER, c => "INCREASE BLADE SPEED BY\n+" + Amount(c) + "%", IncreaseBladeSpeed),
        new(BuffType.ADD_BLADE_CUTTER, _ => "ADD AN EXTRA BLADE", AddBlade),
        new(BuffType.ADD_HERO, _ => "ADD A NEW HERO", Effect: null,
            Grant: () => PlayerManager.Instance.CreateNextPlayer()),
        new(BuffType.ADD_TURRET, _ => "ADD A NEW TURRET", Effect: null,
            Grant: () => CompanionManager.Instance.EnableAllTurretPositions()),
        new(BuffType.ADD_DRONE, _ => "ADD A DRONE", Effect: null,
            Grant: () => CompanionManager.Instance.CreateDrone()),
    ];

    /// <summary>The row of a kind of card; null for a value outside the enumeration, which shows and does nothing.</summary>
    public static CardKind? Of(BuffType type)
    {
        for (var i = 0; i < Rows.Length; i++)
        {
            if (Rows[i].Type == type)
                return Rows[i];
        }
        return null;
    }

    private static string Amount(BuffConfig card) => TextFormat.Float(card.buffAmount);

    private static string Whole(BuffConfig card) => TextFormat.Int((int)card.buffAmount);

    private static float Fraction(BuffConfig card) => card.buffAmount / 100f;

    private static float CriticalDamageShare()
    {
        var player = PlayerManager.Instance;
        return player.CriticalDamage / (float)player.CriticalDamageAmount_base * 100f;
    }

    private static void SetMaxHealth(BuffConfig card)
    {
        var line = PlayerManager.Instance.Line;
        if (line == null)
            return;
        var max = line.total_Health;
        var current = line.current_Health;
        var oldMax = (int)max;
        var newMax = (int)(max * (Fraction(card) + 1f));
        line.total_Health = newMax;
        var kept = (int)current + newMax - oldMax;
        // Keep the health's share of the maximum, or its missing amount, whichever leaves more; a maximum below 1 has no share.
        var scaled = oldMax > 0 ? (int)(current / oldMax * newMax) : kept;
        line.current_Health = Math.Min(Math.Max(scaled, kept), newMax);
        ShowLineHealth(line);
    }

    private static void SetHeal(BuffConfig card)
    {
        var line = PlayerManager.Instance.Line;
        if (line == null)
            return;
        var max = line.total_Health;
        var current = line.current_Health;
        var heal = max * card.buffAmount / 100f;
        if (current + heal > max)
            heal = max - current;
        var restored = (int)heal;
        SelectionScreenManager.Instance.restoredHealth_temp = restored;
        line.current_Health = current + restored;
        ShowLineHealth(line);
    }

    private static void ShowLineHealth(CharacterHandler line)
    {
        var switches = BoolManager.Instance;
        HealthDisplay.ShowBarricade(line, switches != null && switches.CanLineShowHealthFillBar);
    }

    private static void SetDamage(BuffConfig card) => PlayerManager.Instance.DamageMultiplier += Fraction(card);

    private static void SetCriticalChance(BuffConfig card) => PlayerManager.Instance.CriticalChanceMultiplier += Fraction(card);

    private static void SetRicochet(BuffConfig card) => PlayerManager.Instance.RicochetCount += (int)card.buffAmount;

    private static void SetReduceDamage(BuffConfig card) => PlayerManager.Instance.DamageReductionMultiplier += Fraction(card);

    private static void SetLifeSteal(BuffConfig card) => PlayerManager.Instance.Life_Steal += Fraction(card);

    private static void SetDoubleDamage(BuffConfig card) => PlayerManager.Instance.DoubleDamage = (int)card.buffAmount;

    private static void SetPushBack(BuffConfig card) => PlayerManager.Instance.PushBackChance += Fraction(card);

    private static void SetFireWeapon(BuffConfig card) => PlayerManager.Instance.FireWeaponMultiplier += Fraction(card);

    // Replaces the earlier value: a second card of this kind does not add to the first.
    private static void SetCriticalDamage(BuffConfig card)
    {
        var player = PlayerManager.Instance;
        var critBase = (float)player.CriticalDamageAmount_base;
        player.CriticalDamage = critBase * card.buffAmount / 100f + critBase;
    }

    private static void SetDodge(BuffConfig card) => PlayerManager.Instance.DodgeChance += Fraction(card);

    private static void AddHole(BuffConfig card)
    {
        var cutter = CutterMachinerHandler.Instance;
        if (cutter != null)
            cutter.IncreaseHole();
    }

    private static void AddBlade(BuffConfig card)
    {
        var cutter = CutterMachinerHandler.Instance;
        if (cutter != null)
            cutter.IncreaseBladeCount();
    }

    private static void IncreaseBladeSpeed(BuffConfig card)
    {
        // The machine's own upgrade applies the same rule and keeps its rotation time in step.
        var cutter = CutterMachinerHandler.Instance;
        if (cutter != null)
            cutter.IncreaseBladeSpeed(card.buffAmount);
    }

    // Only the oldest hero reloads faster.
    private static void IncreaseAttackSpeed(BuffConfig card)
    {
        var players = PlayerManager.Instance.allAvailablePlayer;
        if (players.Count == 0 || players[0] == null)
            return;
        var hero = players[0];
        hero.total_ShootTime -= Fraction(card) * hero.total_ShootTime;
        if (hero.total_ShootTime <= 0f)
            hero.total_ShootTime = 0.1f;
    }
}
