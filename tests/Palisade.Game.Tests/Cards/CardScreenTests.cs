/*
 * Follows a card showing along its timeline: cards grow in, a purchase or a lack of affordable
 * cards closes the screen, and half a second later the next wave starts. Each test opens a showing
 * on a card table, moves simulated time with StepSeconds and looks at the state between two
 * events, so the step lengths are chosen to fall just before or after them. The table records each
 * hide event with its configuration, slot and time. Changing a delay in the card screen means
 * working out these steps again.
 */
using System.Numerics;
using Palisade.Engine;
using Xunit;
using static Palisade.Game.Tests.Cards.CardTable;

namespace Palisade.Game.Tests.Cards;

/// <summary>The card screen's opening, appearing and exit sequences, and the next wave that follows them.</summary>
public sealed class CardScreenTests
{
    /// <summary>
    /// Three waves with three cards each, none of them priced, so any card can be bought with no
    /// coins. The first wave's cards each change a different statistic, which tells them apart.
    /// </summary>
    private static CardTable ThreeFreeCards() => new(
        [Card(BuffType.DAMAGE, 10f), Card(BuffType.DODGE, 5f), Card(BuffType.PUSH_BACK, 20f)],
        [Card(BuffType.HEAL, 10f), Card(BuffType.HEAL, 20f), Card(BuffType.HEAL, 30f)],
        [Card(BuffType.HEAL, 10f), Card(BuffType.HEAL, 20f), Card(BuffType.HEAL, 30f)]);

    [Fact]
    public void OpeningStopsTheBladesAndLetsTheCardsGrowInOneAfterTheOther()
    {
        using var table = ThreeFreeCards();
        table.Open();

        Assert.True(table.Screen.selectionScreenActive);
        Assert.True(table.Screen.bgObj!.activeSelf);
        Assert.False(table.Cutter.IsRotating);
        // Checked before any step: the cards must start at zero size, or they would flash up at
        // full size first.
        Assert.All(table.Cards, c => Assert.Equal(Vector3.Zero, c.transform.localScale));

        // Card i starts growing 0.15 s after card i - 1; each grows for 0.25 s.
        table.StepSeconds(0.1f);
        Assert.True(table.Cards[0].transform.localScale.X > 0f);
        Assert.Equal(Vector3.Zero, table.Cards[1].transform.localScale);
        // 0.22 s in all: card 1 started at 0.15 s, and card 2 waits until 0.3 s.
        table.StepSeconds(0.12f);
        Assert.True(table.Cards[1].transform.localScale.X > 0f);
        Assert.Equal(Vector3.Zero, table.Cards[2].transform.localScale);
        // 0.62 s in all, past the end of the last card at 0.3 + 0.25 = 0.55 s.
        table.StepSeconds(0.4f);
        Assert.All(table.Cards, c => Assert.Equal(Vector3.One, c.transform.localScale));
        Assert.Empty(table.Hidden);
        Assert.True(table.Screen.selectionScreenActive);
    }

    [Fact]
    public void BuyingTheSecondCardShrinksTheOthersClosesAfterASecondAndStartsTheNextWaveHalfASecondLater()
    {
        using var table = ThreeFreeCards();
        table.Open();
        table.StepSeconds(0.7f);
        var bought = table.Level.AllWaves[0].AllWaveBuffs[1];

        table.Tap(table.BuyButtonPoint(1));
        // The moment the closing delay is measured from.
        var purchase = table.Now;
        Assert.Equal(0.05f, table.Player.DodgeChance, 5);

        // Longer than the 0.25 s the other cards need to shrink, and well short of the close.
        table.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, table.Cards[0].transform.localScale);
        Assert.Equal(Vector3.Zero, table.Cards[2].transform.localScale);
        Assert.Equal(Vector3.One, table.Cards[1].transform.localScale);
        Assert.True(table.Screen.bgObj!.activeSelf);

        table.StepSeconds(0.8f);
        var hide = Assert.Single(table.Hidden);
        Assert.Same(bought, hide.Config);
        Assert.Equal(1, hide.Id);
        // The close comes one second after the tap, or up to one step later, since events only
        // fall on steps.
        Assert.InRange(hide.Time - purchase, 1f - 0.001f, 1f + Dt + 0.001f);
        Assert.Equal(Vector3.Zero, table.Cards[1].transform.localScale);
        Assert.False(table.Screen.bgObj!.activeSelf);
        Assert.True(table.Cutter.IsRotating);

        // Closed but the next wave still pending: bullets keep holding and the wave index names the cleared wave.
        Assert.True(table.Screen.selectionScreenActive);
        Assert.Equal(0, table.Levels.currentWaveCount);
        var text = Assert.Single(table.FloatingTexts());
        Assert.Equal("DODGE\n +5%", text.text);
        Assert.Equal(Color.red, text.color);
        Assert.Equal(table.Hero.transform.position + new Vector3(0f, 1.5f, 0f), text.transform.position);

        // 1.6 s after the purchase, past the wave start at 1.5 s.
        table.StepSeconds(0.5f);
        Assert.False(table.Screen.selectionScreenActive);
        Assert.Equal(1, table.Levels.currentWaveCount);
        table.StepSeconds(0.3f);
        // One of three waves is cleared. The bar is read a little after the wave change, once it
        // has had time to fill.
        Assert.Equal(1f / 3f, table.Levels.levelFill!.levelFill_IMG!.fillAmount, 5);
    }

    [Fact]
    public void TheNextShowingFillsItsCardsFromTheWaveJustCleared()
    {
        using var table = ThreeFreeCards();
        table.Open();
        table.StepSeconds(0.7f);
        table.Cards[0].BuyButtonClick();
        table.StepSeconds(1.6f);
        Assert.Equal(1, table.Levels.currentWaveCount);

        table.Open();
        // The second wave's cards, picked by the new wave index; the first wave had a dodge card
        // in this slot.
        Assert.Equal("RESTORE 20% HEALTH", table.Cards[1].detail_TXT!.text);
        Assert.Same(table.Level.AllWaves[1].AllWaveBuffs[2], table.Cards[2].buffConfig);
    }

    [Fact]
    public void OnlyTheFirstPurchaseOfAShowingCounts()
    {
        using var table = new CardTable(
            [Card(BuffType.DAMAGE, 10f, 100), Card(BuffType.DAMAGE, 10f, 100), Card(BuffType.DODGE, 5f)],
            [Card(BuffType.HEAL, 10f), Card(BuffType.HEAL, 20f), Card(BuffType.HEAL, 30f)],
            [Card(BuffType.HEAL, 10f), Card(BuffType.HEAL, 20f), Card(BuffType.HEAL, 30f)]);
        // Enough for both priced cards, so the second purchase is turned down because one was
        // already made, not for lack of coins. One purchase leaves 300 - 100 = 200.
        table.Player.totalCoins = 300;
        table.Open();
        table.StepSeconds(0.7f);

        table.Tap(table.BuyButtonPoint(0));
        table.Cards[1].BuyButtonClick();
        // By now the other cards have shrunk away but the screen is still open; clicks called
        // directly at this point must not count either.
        table.StepSeconds(0.5f);
        table.Cards[0].BuyButtonClick();
        table.Cards[2].BuyButtonClick();

        Assert.Equal(200, table.Player.totalCoins);
        Assert.Equal(0.1f, table.Player.DamageMultiplier, 5);
        Assert.Equal(0f, table.Player.DodgeChance);
        table.StepSeconds(3f);
        Assert.Single(table.Hidden);
        Assert.Equal(1, table.Levels.currentWaveCount);
    }

    [Fact]
    public void AShowingWithNothingAffordableClosesByItselfWithNoBuffAndTheNextWaveFollows()
    {
        using var table = new CardTable(
            [Card(BuffType.DAMAGE, 10f, 100), Card(BuffType.DODGE, 5f, 150), Card(BuffType.HEAL, 50f, 200)],
            [Card(BuffType.HEAL, 10f), Card(BuffType.HEAL, 20f), Card(BuffType.HEAL, 30f)]);
        // Below the cheapest price of 100, so none of the three can be bought.
        table.Player.totalCoins = 50;
        table.Line.current_Health = 40f;
        table.Open();
        Assert.All(table.Cards, c => Assert.Equal(0.5f, c.CG!.alpha));

        // The cards appear (0.6 s) and stay a second before they shrink away (0.25 s).
        table.StepSeconds(1.5f);
        Assert.Empty(table.Hidden);
        Assert.True(table.Screen.bgObj!.activeSelf);
        // 1.9 s in all, just past 0.6 + 1 + 0.25 = 1.85 s.
        table.StepSeconds(0.4f);
        var hide = Assert.Single(table.Hidden);
        Assert.Null(hide.Config);
        Assert.Equal(-1, hide.Id);
        Assert.False(table.Screen.bgObj!.activeSelf);
        Assert.True(table.Cutter.IsRotating);
        // The close itself doesn't move the wave; that takes another half second.
        Assert.Equal(0, table.Levels.currentWaveCount);

        table.StepSeconds(0.55f);
        Assert.Equal(1, table.Levels.currentWaveCount);
        Assert.False(table.Screen.selectionScreenActive);
        Assert.Equal(50, table.Player.totalCoins);
        Assert.Equal(0f, table.Player.DamageMultiplier);
        // The heal card was on offer but not bought, so the barricade stays hurt.
        Assert.Equal(40f, table.Line.current_Health);
        Assert.Empty(table.FloatingTexts());
    }

    [Fact]
    public void ACardWithoutAConfigurationCannotBeBoughtAndTheOthersStillCan()
    {
        using var table = new CardTable(
            [null, Card(BuffType.DAMAGE, 10f)],
            [Card(BuffType.HEAL, 10f), Card(BuffType.HEAL, 20f), Card(BuffType.HEAL, 30f)]);
        table.Open();
        table.StepSeconds(0.7f);

        // Card 0 has an empty entry and card 2 none at all.
        foreach (var i in new[] { 0, 2 })
        {
            Assert.Null(table.Cards[i].buffConfig);
            Assert.False(table.Cards[i].buy_BTN!.interactable);
            Assert.False(table.Cards[i].full_BTN!.interactable);
            table.Cards[i].BuyButtonClick();
        }
        // 1.9 s after opening, when a showing with nothing affordable would have closed. Card 1
        // can still be bought, so this one stays open.
        table.StepSeconds(1.2f);
        Assert.Empty(table.Hidden);

        table.Tap(table.BuyButtonPoint(1));
        Assert.Equal(0.1f, table.Player.DamageMultiplier, 5);
        table.StepSeconds(1.6f);
        Assert.Single(table.Hidden);
        Assert.Equal(1, table.Levels.currentWaveCount);
    }

    /// <summary>
    /// The three times fall before the close at 1 s, soon after it, and late in the half second
    /// before the next wave at 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.2f)]
    [InlineData(1.4f)]
    public void ClosingForALevelChangeLeavesNoStepOfTheShowingBehind(float boughtFor)
    {
        using var table = ThreeFreeCards();
        table.Open();
        table.StepSeconds(0.7f);
        table.Cards[0].BuyButtonClick();
        table.StepSeconds(boughtFor);
        // No hide in the first case, one in the other two; closing for a level change must add
        // none.
        var hidesSoFar = table.Hidden.Count;

        table.Screen.CloseForLevelChange();

        Assert.False(table.Screen.selectionScreenActive);
        Assert.False(table.Screen.bgObj!.activeSelf);
        table.StepSeconds(3f);
        Assert.Equal(hidesSoFar, table.Hidden.Count);
        Assert.Equal(0, table.Levels.currentWaveCount);

        // The next showing is a fresh one: its first purchase counts.
        table.Open();
        table.StepSeconds(0.7f);
        table.Cards[1].BuyButtonClick();
        table.StepSeconds(1.6f);
        Assert.Equal(1, table.Levels.currentWaveCount);
    }

    /// <summary>
    /// Only the direct call is tested here: it hides the background but leaves the showing active
    /// and the wave where it was. In a showing with nothing affordable, the wave that follows is
    /// therefore not started by this call.
    /// </summary>
    [Fact]
    public void HidingWithoutAConfigurationStartsNoWave()
    {
        using var table = ThreeFreeCards();
        table.Open();
        table.Screen.HideSelectionScreen(null, -1);
        table.StepSeconds(1f);
        Assert.False(table.Screen.bgObj!.activeSelf);
        Assert.Equal(0, table.Levels.currentWaveCount);
        Assert.True(table.Screen.selectionScreenActive);
    }
}
