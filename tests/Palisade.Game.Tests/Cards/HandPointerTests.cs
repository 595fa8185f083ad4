/*
 * Builds a small world by hand, with a game manager, the switch and key components and one hand
 * image inside a canvas panel, and checks how that hand reacts to scripted input. Each test sets
 * pointer or key state on the world's input, steps a frame and then reads the hand's position,
 * sprite or active flag. xUnit makes a new instance for each test case, so the constructor gives
 * each its own world and Dispose ends it.
 */
using System;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Cards;

/// <summary>The on-screen hand: it follows the pointer, shows whether it is pressed, and test key Z swaps it with the system cursor.</summary>
public sealed class HandPointerTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { Seed = 3, Sdk = SdkStartup.Never });
    private readonly GameManager _game;
    private readonly FingerPointerHandler _hand;
    private readonly Sprite _up = Picture("up");
    private readonly Sprite _down = Picture("down");
    /// <summary>
    /// A marker picture that the game manager is not given. If it is still on the image after a
    /// frame, nothing replaced the sprite in that frame.
    /// </summary>
    private readonly Sprite _first = Picture("first");

    public HandPointerTests()
    {
        // The scene is put together between BeginLoading and EndLoading, so the references
        // assigned after each AddComponent are in place before the first step.
        _world.BeginLoading();
        _game = new GameObject("Game").AddComponent<GameManager>();
        _game.handUp = _up;
        _game.handDown = _down;
        new GameObject("Switches").AddComponent<BoolManager>();
        new GameObject("Test Keys").AddComponent<KeycodeManager>();

        // The hand moves inside a panel that is neither centred nor the canvas itself.
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Panel");
        panel.transform.SetParent(canvas.transform, false);
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.anchoredPosition = new Vector2(-120f, 200f);
        panelRect.sizeDelta = new Vector2(300f, 500f);

        var hand = new GameObject("Hand");
        hand.transform.SetParent(panel.transform, false);
        var rect = hand.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(80f, 80f);
        var image = hand.AddComponent<Image>();
        image.sprite = _first;
        _hand = hand.AddComponent<FingerPointerHandler>();
        _hand.rectTransform = rect;
        _hand.handIcon_IMG = image;
        _game.handIcon_Obj = hand;
        _world.EndLoading();
        _world.Step(0.02f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The third screen doubles the first and the last is square, so scale and aspect ratio both
    /// vary. The hand's world position must equal the pointer's pixels, with the panel's offset
    /// cancelled out.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 100f, 900f)]
    [InlineData(720, 1280, 650f, 20f)]
    [InlineData(1440, 2560, 300f, 1700f)]
    [InlineData(1000, 1000, 480f, 510f)]
    public void TheHandStandsUnderThePointerWhateverTheScreen(int width, int height, float x, float y)
    {
        _world.GetModule<RenderModule>().SetScreenSize(width, height);
        _world.Input.PointerPosition = new Vector2(x, y);
        _world.Step(0.02f);

        var at = _hand.rectTransform!.transform.position;
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
    }

    [Fact]
    public void TheHandShowsPressedWhileHeldAndReleasedFromTheRelease()
    {
        var image = _hand.handIcon_IMG!;
        _world.Step(0.02f);
        Assert.Same(_first, image.sprite);

        _world.Input.PressPointer(new Vector2(300f, 300f));
        _world.Step(0.02f);
        Assert.Same(_down, image.sprite);
        // Putting the marker back before each frame shows that the pressed picture is written
        // again in every held frame, not just at the press.
        for (var i = 0; i < 3; i++)
        {
            image.sprite = _first;
            _world.Step(0.02f);
            Assert.Same(_down, image.sprite);
        }

        _world.Input.ReleasePointer(new Vector2(310f, 300f));
        _world.Step(0.02f);
        Assert.Same(_up, image.sprite);
        // The released picture is written only in the frame of the release, so a marker set
        // afterwards stays.
        image.sprite = _first;
        _world.Step(0.02f);
        Assert.Same(_first, image.sprite);
    }

    [Fact]
    public void KeyZSwapsTheSystemCursorAndTheHand()
    {
        var hand = _game.handIcon_Obj!;
        // Four presses cover both directions twice, whichever state the hand starts in.
        for (var press = 0; press < 4; press++)
        {
            var handWasShown = hand.activeSelf;
            _world.Input.PressKey(KeyCode.Z);
            _world.Step(0.02f);
            Assert.Equal(!handWasShown, hand.activeSelf);
            Assert.Equal(handWasShown, _world.CursorVisible);
        }
    }

    [Fact]
    public void AHiddenHandStaysWhereItWas()
    {
        _world.Input.PointerPosition = new Vector2(200f, 400f);
        _world.Step(0.02f);
        _world.Input.PressKey(KeyCode.Z);
        _world.Step(0.02f);
        Assert.False(_game.handIcon_Obj!.activeSelf);

        // A hidden hand that still followed would now stand at x 500 and show the pressed picture.
        _world.Input.PressPointer(new Vector2(500f, 800f));
        _world.Step(0.02f);
        var at = _hand.rectTransform!.transform.position;
        Assert.Equal(200f, at.X, 2);
        Assert.Same(_first, _hand.handIcon_IMG!.sprite);
    }

    private static Sprite Picture(string name) => new(name, TextureFactory.Solid(name, 2, 2, Color.white));
}
