/*
 * Checks when a button counts as clicked, both through the pointer and by direct calls. Pointer
 * tests queue presses and releases on `world.Input`, which take effect as the world is stepped,
 * and then read a counter raised by a listener. The buttons sit at the centre of a 720 x 1280
 * canvas, so pointer positions can be read as canvas units. The last two tests turn to the
 * listeners: which of them a copied button keeps, and what happens when one is added during a
 * click.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The button is 200 x 100 around (360, 640), so it spans x 260 to 460 and y 590 to 690. This
    /// point lies within it and `Outside` lies well clear.
    /// </summary>
    private static readonly Vector2 Inside = new(380f, 650f);
    private static readonly Vector2 Outside = new(100f, 100f);

    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, 0)]
    public void APressAndAReleaseBothOnAnInteractableButtonClickIt(bool pressInside, bool releaseInside, bool interactable, int clicks)
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("buy", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        button.interactable = interactable;
        var count = 0;
        button.onClick.AddListener(() => count++);

        world.Input.PressPointer(pressInside ? Inside : Outside);
        world.Step(0.02f);
        // Brings the pointer onto the button between press and release. In the second row this is
        // a press begun outside and dragged in, which must not click even though it is released
        // inside.
        world.Input.PointerPosition = Inside;
        world.Step(0.02f);
        world.Input.ReleasePointer(releaseInside ? Inside : Outside);
        world.Step(0.02f);
        // One more frame before counting, so a late or repeated click would show as well.
        world.Step(0.02f);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void ATapInsideOneFrameClicksOnce()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("next", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        var count = 0;
        button.onClick.AddListener(() => count++);

        // Press and release are both queued before the step, so the button never sees a frame that
        // merely holds the pointer down.
        world.Input.PressPointer(Inside);
        world.Input.ReleasePointer(Inside);
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(1, count);
    }

    [Fact]
    public void WhatLiesOnTopTakesThePressAndHiddenOrShrunkenButtonsNeverClick()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("retry", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        var count = 0;
        button.onClick.AddListener(() => count++);
        var label = UiFixture.Element("label", button.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 40f));
        label.gameObject.AddComponent<Text>().text = "RETRY";
        // Its sorting order puts this canvas above the button's. The panel starts 300 units to the
        // right, covering x 560 to 760, so it leaves the first tap alone.
        var cover = UiFixture.Canvas("popup", sortingOrder: 5);
        var panel = UiFixture.Element("panel", cover.transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 0f), new Vector2(200f, 200f));
        panel.gameObject.AddComponent<Image>();

        void Tap(Vector2 at)
        {
            world.Input.PressPointer(at);
            world.Input.ReleasePointer(at);
            world.Step(0.02f);
        }

        Tap(Inside); // on the label: the click reaches the button beneath it
        Assert.Equal(1, count);

        panel.anchoredPosition = Vector2.Zero; // the popup now covers the button
        Tap(Inside);
        Assert.Equal(1, count);

        cover.gameObject.SetActive(false);
        // The popup is hidden first, so the zero scale is the one thing that can stop this tap.
        button.transform.localScale = Vector3.Zero;
        Tap(Inside);
        Assert.Equal(1, count);

        // Full size again, so the last tap tests the inactive object alone.
        button.transform.localScale = Vector3.One;
        button.gameObject.SetActive(false);
        Tap(Inside);
        Assert.Equal(1, count);
    }

    private sealed class Card : Behaviour
    {
        /// <summary>
        /// Counted per component, which lets the test tell the copy's calls from the template's.
        /// </summary>
        public int bought;

        public void BuyButtonClick() => bought++;
    }

    [Fact]
    public void PersistentCallsOfACopiedButtonReachTheCopiedComponent()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var template = GameObject.CreateTemplate("card");
        template.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 100f);
        var card = template.AddComponent<Card>();
        template.AddComponent<Image>();
        // The listener is stored as a component and a method name. Copying the object can thus
        // point it at the copy's own `Card`.
        template.AddComponent<Button>().AddPersistentListener(card, nameof(Card.BuyButtonClick));
        var codeClicks = 0;
        // Added in code, and not carried over to the copy: its counter stays at 0 below.
        template.GetComponent<Button>()!.onClick.AddListener(() => codeClicks++);

        var copy = EngineObject.Instantiate(template, canvas.transform);
        world.Input.PressPointer(new Vector2(360f, 640f));
        world.Input.ReleasePointer(new Vector2(360f, 640f));
        world.Step(0.02f);

        Assert.Equal(1, copy.GetComponent<Card>()!.bought);
        Assert.Equal(0, card.bought);
        Assert.Equal(0, codeClicks);
        // A method name the component doesn't have is refused when the listener is added, not
        // later at the click.
        Assert.Throws<System.ArgumentException>(() => copy.GetComponent<Button>()!.AddPersistentListener(card, "Nope"));
    }

    [Fact]
    public void AClickOfAWarmButtonAllocatesNothingAndListenersChangedDuringItCountFromTheNext()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("buy", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        var card = button.gameObject.AddComponent<Card>();
        button.AddPersistentListener(card, nameof(Card.BuyButtonClick));
        var clicks = 0;
        var late = 0;
        void Late() => late++;
        void Count()
        {
            clicks++;
            // Adds the listener from within the first click. That click must finish with the
            // listeners it began with, so `late` is 0 after it and 1 after the second.
            if (clicks == 1)
                button.onClick.AddListener(Late);
        }
        button.onClick.AddListener(Count);

        button.Click();
        Assert.Equal(0, late);
        button.Click();
        Assert.Equal(1, late);

        // The two clicks above have already warmed the button and added `Late`, so the loop runs
        // with a settled set of listeners.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            button.Click();
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        // Two clicks before the measurement and twenty during it.
        Assert.Equal(22, card.bought);
        Assert.Equal(22, clicks);
    }
}
