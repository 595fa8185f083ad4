/*
 * Checks single cards on a small card table: what buying one changes, which text floats up
 * afterwards, what the card shows and what it costs. Most tests go through OneShowing, which opens
 * a showing with the tested card in slot 0, then buy it and compare the player, barricade, hero or
 * cutter. Statistics reads the player's fields by reflection, so one theory can show that a card
 * changed its own field and left the others in the list alone. Tests that look at later effects
 * step simulated time past the closing of the screen.
 */
using System.Reflection;
using Palisade.Engine;
using Xunit;
using static Palisade.Game.Tests.Cards.CardTable;

namespace Palisade.Game.Tests.Cards;

/// <summary>What each card does when bought, what it shows, and what it costs.</summary>
public sealed class CardEffectTests
{
    /// <summary>
    /// Opens a first wave with the given card in slot 0 and two free heal cards beside it. The free
    /// cards keep something affordable in the showing, so it does not close by itself when the
    /// tested card costs too much. Coins are set before Open, so the cards are set up against that
    /// balance.
    /// </summary>
    private static CardTable OneShowing(BuffConfig card, int coins = 0)
    {
        var table = new CardTable([card, Card(BuffType.HEAL, 1f), Card(BuffType.HEAL, 2f)], [Card(BuffType.HEAL, 1f)]);
        table.Player.totalCoins = coins;
        table.Open();
        return table;
    }

    /// <summary>
    /// Most amounts are percentages kept as fractions, 10 giving 0.1. The ricochet count and the
    /// double damage threshold drop their decimals, 1.9 giving 1 and 50.7 giving 50, and critical
    /// damage is kept as a factor, 1 + 20 / 100 = 1.2. Armour and the two room cards expect 0:
    /// buying them leaves their field as it was.
    /// </summary>
    [Theory]
    [InlineData(BuffType.DAMAGE, 10f, nameof(PlayerManager.DamageMultiplier), 0.1f)]
    [InlineData(BuffType.CRITICAL_CHANCE, 5f, nameof(PlayerManager.CriticalChanceMultiplier), 0.05f)]
    [InlineData(BuffType.RICOCHET, 1.9f, nameof(PlayerManager.RicochetCount), 1f)]
    [InlineData(BuffType.REDUCE_DAMAGE, 20f, nameof(PlayerManager.DamageReductionMultiplier), 0.2f)]
    [InlineData(BuffType.LIFE_STEAL, 15f, nameof(PlayerManager.Life_Steal), 0.15f)]
    [InlineData(BuffType.DOUBLE_DAMAGE, 50.7f, nameof(PlayerManager.DoubleDamage), 50f)]
    [InlineData(BuffType.PUSH_BACK, 30f, nameof(PlayerManager.PushBackChance), 0.3f)]
    [InlineData(BuffType.FIRE_WEAPON, 25f, nameof(PlayerManager.FireWeaponMultiplier), 0.25f)]
    [InlineData(BuffType.CRITICAL_DAMAGE, 20f, nameof(PlayerManager.CriticalDamage), 1.2f)]
    [InlineData(BuffType.DODGE, 5f, nameof(PlayerManager.DodgeChance), 0.05f)]
    [InlineData(BuffType.ARMOUR, 10f, nameof(PlayerManager.Armour), 0f)]
    [InlineData(BuffType.ON_ROOM_ENTER_COIN, 10f, nameof(PlayerManager.CoinOnEnterRoomCount), 0f)]
    [InlineData(BuffType.ON_ROOM_ENTER_HEAL, 10f, nameof(PlayerManager.HealOnEnterRoomCount), 0f)]
    public void AStatisticCardChangesItsStatisticAtThePurchaseAndNothingElse(BuffType type, float amount, string statistic, float expected)
    {
        using var table = OneShowing(Card(type, amount));
        var before = Statistics(table.Player);

        table.Cards[0].BuyButtonClick();

        var after = Statistics(table.Player);
        foreach (var field in StatisticFields)
        {
            // Every field but the named one must keep the value it had before the purchase, so a
            // card that also touched a neighbour fails here with that field's name.
            var want = field.Name == statistic ? expected : before[field.Name];
            Assert.True(System.MathF.Abs(want - after[field.Name]) < 1e-5f, $"{field.Name}: {after[field.Name]}, expected {want}");
        }
        // The starting values of barricade, hero and cutter, which the fields above don't cover.
        Assert.Equal(100f, table.Line.total_Health);
        Assert.Equal(1f, table.Hero.total_ShootTime);
        Assert.Equal(1, table.Cutter.BladeCount);
        Assert.Equal(2f, table.Cutter.CuttingSpeedRadians);
    }

    /// <summary>
    /// HEALTH adds a percentage of the maximum, without decimals, to both values: 25% of 99 is
    /// 24.75, so 24 is added and 99 becomes 123. HEAL also works from the maximum but stops there:
    /// 50% of 100 on top of 80 gives 100, and only the 20 points really gained are recorded as
    /// restored.
    /// </summary>
    [Theory]
    [InlineData(BuffType.HEALTH, 10f, 100f, 80f, 110f, 90f, 0)]
    [InlineData(BuffType.HEALTH, 25f, 99f, 99f, 123f, 123f, 0)]
    [InlineData(BuffType.HEAL, 50f, 100f, 80f, 100f, 100f, 20)]
    [InlineData(BuffType.HEAL, 50f, 100f, 100f, 100f, 100f, 0)]
    [InlineData(BuffType.HEAL, 15f, 100f, 30f, 100f, 45f, 15)]
    public void BarricadeCardsRaiseItsMaximumOrHealIt(BuffType type, float amount, float max, float current, float newMax, float newCurrent, int restored)
    {
        using var table = OneShowing(Card(type, amount));
        // Set after the showing is open, so the card has to work from the barricade's health at
        // the moment of purchase.
        table.Line.total_Health = max;
        table.Line.current_Health = current;

        table.Cards[0].BuyButtonClick();

        Assert.Equal(newMax, table.Line.total_Health);
        Assert.Equal(newCurrent, table.Line.current_Health);
        Assert.Equal(restored, table.Screen.restoredHealth_temp);
    }

    /// <summary>
    /// The reload time of 1 s shrinks by the percentage, 10 giving 0.9. An amount of 150 would take
    /// it below zero, so it stops at 0.1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.9f)]
    [InlineData(150f, 0.1f)]
    public void AnAttackSpeedCardShortensTheFirstHerosReloadOnly(float amount, float shootTime)
    {
        using var table = OneShowing(Card(BuffType.ATTACK_SPEED, amount));
        var second = table.AddHero("Hero 1", System.Numerics.Vector3.Zero);

        table.Cards[0].BuyButtonClick();

        Assert.Equal(shootTime, table.Hero.total_ShootTime, 5);
        Assert.Equal(1f, second.total_ShootTime);
    }

    /// <summary>
    /// Both times fit (2π / speed + 0.5) / blades: at speed 2.2 with one blade 2.856 + 0.5 = 3.356,
    /// and at speed 2 with two blades (3.142 + 0.5) / 2 = 1.821. A change of either value must
    /// therefore renew the stored time.
    /// </summary>
    [Theory]
    [InlineData(BuffType.INCREASE_SPEED_CUTTER, 10f, 2.2f, 1, 3.3559933f)]
    [InlineData(BuffType.ADD_BLADE_CUTTER, 0f, 2f, 2, 1.8207964f)]
    public void CutterCardsSpeedTheBladesOrAddOne(BuffType type, float amount, float speed, int blades, float rotationTime)
    {
        using var table = OneShowing(Card(type, amount));

        table.Cards[0].BuyButtonClick();

        Assert.Equal(speed, table.Cutter.CuttingSpeedRadians, 5);
        Assert.Equal(blades, table.Cutter.BladeCount);
        Assert.Equal(rotationTime, table.Cutter.calculatedRotationTime, 5);
    }

    /// <summary>
    /// Damage adds up, 0.1 + 0.1 = 0.2. Critical damage takes the later card alone, 1 + 0.3 = 1.3,
    /// where adding both would give 1.5.
    /// </summary>
    [Fact]
    public void RepeatedCardsAddUpButCriticalDamageIsReplaced()
    {
        using var table = new CardTable(
            [Card(BuffType.DAMAGE, 10f), Card(BuffType.CRITICAL_DAMAGE, 20f)],
            [Card(BuffType.DAMAGE, 10f), Card(BuffType.CRITICAL_DAMAGE, 30f)],
            [Card(BuffType.HEAL, 1f)]);
        for (var wave = 0; wave < 2; wave++)
        {
            for (var card = 0; card < 2; card++)
            {
                // Only one purchase counts per showing, so each card gets a showing of its own.
                table.Open();
                table.Cards[card].BuyButtonClick();
                table.StepSeconds(1.02f);
                // Drops what is left of the showing, including the next wave that would follow by
                // itself; the wave index is moved by hand once both cards are bought.
                table.Screen.CloseForLevelChange();
            }
            table.Levels.currentWaveCount++;
        }
        Assert.Equal(0.2f, table.Player.DamageMultiplier, 5);
        Assert.Equal(1.3f, table.Player.CriticalDamage, 5);
    }

    /// <summary>
    /// The floating text has its own rules. Maximum health, life steal and double damage lose their
    /// decimals, while critical chance keeps 7.5. Critical damage shows the resulting factor, 120%
    /// for a card of 20, and heal shows the points restored instead of the percentage.
    /// </summary>
    [Theory]
    [InlineData(BuffType.HEALTH, 25.9f, "MAX HP\n +25%", 0f, 1f, 0f)]
    [InlineData(BuffType.DAMAGE, 15f, "DAMAGE UP\n +15%", 1f, 0.921568632f, 0.0156862754f)]
    [InlineData(BuffType.CRITICAL_CHANCE, 7.5f, "CRIT\nCHANCE\n +7.5%", 0f, 1f, 1f)]
    [InlineData(BuffType.RICOCHET, 1f, "RICOCHET\nWEAPON\n +1", 1f, 0.921568632f, 0.0156862754f)]
    [InlineData(BuffType.REDUCE_DAMAGE, 12.5f, "IRON\nSKIN\n +12.5%", 0f, 1f, 1f)]
    [InlineData(BuffType.LIFE_STEAL, 10.9f, "LIFE\nSTEAL\n +10%", 1f, 0f, 0f)]
    [InlineData(BuffType.HEAL, 50f, "HEAL\n+20", 0f, 1f, 0f)]
    [InlineData(BuffType.DOUBLE_DAMAGE, 50.7f, "DOUBLE\nDAMAGE\n +50%", 0f, 0f, 1f)]
    [InlineData(BuffType.PUSH_BACK, 0.1f, "PUSH\nBACK\n +0.1%", 0f, 1f, 1f)]
    [InlineData(BuffType.FIRE_WEAPON, 2.2f, "FIRE\nWEAPON\n +2.2%", 1f, 0f, 0f)]
    [InlineData(BuffType.ARMOUR, 10f, "ARMOUR\n +10%", 0f, 1f, 0f)]
    [InlineData(BuffType.CRITICAL_DAMAGE, 20f, "CRITICAL\nDAMAGE\n +120%", 0f, 1f, 0f)]
    [InlineData(BuffType.DODGE, 5f, "DODGE\n +5%", 1f, 0f, 0f)]
    public void ClosingShowsTheBoughtBuffOverTheFirstHero(BuffType type, float amount, string text, float r, float g, float b)
    {
        using var table = OneShowing(Card(type, amount));
        // Leaves room for the heal row: 50% of 100 would be 50, but only 20 points are missing,
        // hence "+20". The other rows don't depend on it.
        table.Line.current_Health = 80f;
        table.Cards[0].BuyButtonClick();
        // The text comes when the screen closes, about a second after the purchase, so the clock
        // has to pass that point.
        table.StepSeconds(1.04f);

        var label = Assert.Single(table.FloatingTexts());
        Assert.Equal(text, label.text);
        Assert.Equal(new Color(r, g, b, 1f), label.color);
    }

    [Theory]
    [InlineData(BuffType.ATTACK_SPEED)]
    [InlineData(BuffType.INCREASE_SPEED_CUTTER)]
    [InlineData(BuffType.ADD_BLADE_CUTTER)]
    [InlineData(BuffType.ADD_HOLE_CUTTER)]
    [InlineData(BuffType.ON_ROOM_ENTER_COIN)]
    public void SomeCardsShowNoTextAndTheNextWaveStillFollows(BuffType type)
    {
        using var table = OneShowing(Card(type, 10f));
        table.Cards[0].BuyButtonClick();
        // One second to the close and half a second to the next wave, with a little to spare. A
        // card without text must not break that chain.
        table.StepSeconds(1.55f);

        Assert.Empty(table.FloatingTexts());
        Assert.Equal(1, table.Levels.currentWaveCount);
    }

    /// <summary>
    /// The card's face shows the configured amount, not the result: critical damage reads +20% here
    /// but +120% in the floating text. The texts for an extra hero, turret, drone, blade or bullet
    /// slot leave the amount out.
    /// </summary>
    [Theory]
    [InlineData(BuffType.HEALTH, 10f, "MAX HEALTH\n+10%")]
    [InlineData(BuffType.DAMAGE, 15f, "DAMAGE\n+15%")]
    [InlineData(BuffType.CRITICAL_CHANCE, 7.5f, "CRIT CHANCE\n+7.5%")]
    [InlineData(BuffType.RICOCHET, 2f, "+2 WEAPON BOUNCE")]
    [InlineData(BuffType.REDUCE_DAMAGE, 20f, "REDUCE DAMAGE BY\n+20%")]
    [InlineData(BuffType.LIFE_STEAL, 10f, "LIFE STEAL\n+10%")]
    [InlineData(BuffType.HEAL, 50f, "RESTORE 50% HEALTH")]
    [InlineData(BuffType.DOUBLE_DAMAGE, 50f, "DOUBLE DAMAGE\nWHEN\nHP < 50%")]
    [InlineData(BuffType.PUSH_BACK, 30f, "KNOCKBACK CHANCE\n30%")]
    [InlineData(BuffType.FIRE_WEAPON, 25f, "BURN CHANCE\n+25%")]
    [InlineData(BuffType.ARMOUR, 10f, "ARMOR\n+10")]
    [InlineData(BuffType.CRITICAL_DAMAGE, 20f, "CRIT DAMAGE\n+20%")]
    [InlineData(BuffType.DODGE, 5f, "DODGE ATTACK CHANCE\n+5%")]
    [InlineData(BuffType.ON_ROOM_ENTER_COIN, 10f, "EARN +10\nCOINS ON ENTERING A ROOM")]
    [InlineData(BuffType.ON_ROOM_ENTER_HEAL, 10f, "RESTORE 10%\nHEALTH ON ENTERING A ROOM")]
    [InlineData(BuffType.ATTACK_SPEED, 10f, "INCREASE RELOAD SPEED BY\n+10%")]
    [InlineData(BuffType.ADD_HOLE_CUTTER, 1f, "ADD AN EXTRA BULLET SLOT")]
    [InlineData(BuffType.INCREASE_SPEED_CUTTER, 10f, "INCREASE BLADE SPEED BY\n+10%")]
    [InlineData(BuffType.ADD_BLADE_CUTTER, 1f, "ADD AN EXTRA BLADE")]
    [InlineData(BuffType.ADD_HERO, 1f, "ADD A NEW HERO")]
    [InlineData(BuffType.ADD_TURRET, 1f, "ADD A NEW TURRET")]
    [InlineData(BuffType.ADD_DRONE, 1f, "ADD A DRONE")]
    public void EachCardShowsItsDetailTextAndIconUnderTheTitle(BuffType type, float amount, string detail)
    {
        var icon = new Sprite("icon", TextureFactory.Solid("icon", 2, 2, Color.white));
        var card = Card(type, amount);
        // The icon must be in place before OneShowing, because opening the showing fills the card
        // from its configuration.
        card.statIcon = icon;
        using var table = OneShowing(card);

        Assert.Equal(detail, table.Cards[0].detail_TXT!.text);
        Assert.Same(icon, table.Cards[0].icon_IMG!.sprite);
        Assert.Equal("SELECT A NEW SKILL", table.Screen.titleTxt!.text);
        // The weapon detail and the stars stay hidden on a buff card.
        Assert.False(table.Cards[0].weaponDetailObj!.gameObject.activeSelf);
        Assert.All(table.Cards[0].allStars, s => Assert.False(s.gameObject.activeSelf));
    }

    /// <summary>
    /// Only the first price counts. A card is free if it has no prices, if the first is 0, or if
    /// its rarity is Free whatever the price. Coins equal to the price are enough, and one coin
    /// less is not: 100 buys, 99 does not.
    /// </summary>
    public static TheoryData<int[], BuffRarityType, int, string, bool> Prices => new()
    {
        { [], BuffRarityType.Common, 0, "FREE", true },
        { [0, 100], BuffRarityType.Rare, 0, "FREE", true },
        { [100], BuffRarityType.Free, 0, "FREE", true },
        { [100, 150, 200], BuffRarityType.Epic, 100, "100", true },
        { [100], BuffRarityType.Common, 99, "100", false },
        { [250], BuffRarityType.Common, 300, "250", true },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void ACardCostsItsFirstPriceUnlessFreeAndOnlyWhatTheCoinsCoverCanBeBought(int[] prices, BuffRarityType rarity, int coins, string shown, bool buyable)
    {
        var config = Card(BuffType.DAMAGE, 10f, prices);
        config.rarity = rarity;
        using var table = OneShowing(config, coins);
        var card = table.Cards[0];

        Assert.Equal(shown, card.buy_BTN_Cost_TXT!.text);
        Assert.Equal(buyable, card.buy_BTN!.interactable);
        Assert.Equal(buyable, card.full_BTN!.interactable);
        Assert.Equal(buyable ? 1f : 0.5f, card.CG!.alpha);
        // Holds for the row without prices too: by the time the card is shown, its list has an
        // entry.
        Assert.NotEmpty(config.purchaseCost);

        // Lets the cards grow to full size, so the tap lands on the button. It goes through
        // pointer input, unlike a direct click call, and so also tests that a disabled button
        // ignores it.
        table.StepSeconds(0.7f);
        table.Tap(table.BuyButtonPoint(0));

        var price = shown == "FREE" ? 0 : int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(buyable ? coins - price : coins, table.Player.totalCoins);
        Assert.Equal(buyable ? 0.1f : 0f, table.Player.DamageMultiplier, 5);
        // The coin label is still empty if nothing was bought; a purchase writes the new balance
        // into it, even for a free card.
        Assert.Equal(buyable ? table.Player.totalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture) : "", table.Coins.coin_txt!.text);
        table.StepSeconds(1.1f);
        // The unaffordable card leaves the screen open, as the free cards beside it can still be
        // bought.
        Assert.Equal(buyable ? 1 : 0, table.Hidden.Count);
    }

    [Fact]
    public void APricedCardMissingFromTheBuffListCostsItsFirstPrice()
    {
        var config = Card(BuffType.DAMAGE, 10f, 120, 180);
        using var table = OneShowing(config, 150);
        // The first showing has to go before the list changes, so that the second Open fills the
        // cards anew.
        table.Screen.CloseForLevelChange();
        table.Buffs.allBuffConfig.Remove(config);
        table.Player.CleanUp();

        table.Open();

        Assert.Equal("120", table.Cards[0].buy_BTN_Cost_TXT!.text);
        table.Cards[0].BuyButtonClick();
        // 150 - 120 = 30, which also shows that CleanUp left the coins alone.
        Assert.Equal(30, table.Player.totalCoins);
    }

    /// <summary>
    /// The fields compared by the statistic test. The list is kept by hand: a new statistic is not
    /// watched until it is added here. AttackSpeed is in it although no row names it, so every row
    /// must leave it unchanged.
    /// </summary>
    private static readonly FieldInfo[] StatisticFields =
    [
        F(nameof(PlayerManager.DamageMultiplier)), F(nameof(PlayerManager.CriticalChanceMultiplier)), F(nameof(PlayerManager.RicochetCount)),
        F(nameof(PlayerManager.DamageReductionMultiplier)), F(nameof(PlayerManager.Life_Steal)), F(nameof(PlayerManager.DoubleDamage)),
        F(nameof(PlayerManager.PushBackChance)), F(nameof(PlayerManager.FireWeaponMultiplier)), F(nameof(PlayerManager.Armour)),
        F(nameof(PlayerManager.CriticalDamage)), F(nameof(PlayerManager.DodgeChance)), F(nameof(PlayerManager.CoinOnEnterRoomCount)),
        F(nameof(PlayerManager.HealOnEnterRoomCount)), F(nameof(PlayerManager.AttackSpeed)),
    ];

    /// <summary>
    /// Finds public fields only. A statistic turned into a property would give null here and fail
    /// at the first use.
    /// </summary>
    private static FieldInfo F(string name) => typeof(PlayerManager).GetField(name)!;

    /// <summary>
    /// Copies the values out, so the snapshot taken before a purchase doesn't follow the player.
    /// Converting to float lets whole-number and fractional fields share one dictionary.
    /// </summary>
    private static System.Collections.Generic.Dictionary<string, float> Statistics(PlayerManager player)
    {
        var values = new System.Collections.Generic.Dictionary<string, float>();
        foreach (var field in StatisticFields)
            values[field.Name] = System.Convert.ToSingle(field.GetValue(player), System.Globalization.CultureInfo.InvariantCulture);
        return values;
    }
}
