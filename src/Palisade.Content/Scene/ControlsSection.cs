using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>The test keys and the hand pointer.</summary>
/// <remarks>
/// The hand pointer is an image on a canvas of its own above everything else; it catches no taps, so the cards and
/// buttons under it work as they do without it. It starts hidden with the system cursor shown; test key Z swaps them.
/// </remarks>
public sealed class ControlsSection
{
    /// <summary>Drawn above every other canvas.</summary>
    public const int SortingOrder = 200;

    /// <summary>The hand's size on the canvas.</summary>
    public static readonly Vector2 HandSize = new(88f, 88f);

    private const int HandPixels = 96;
    private static readonly Color Outline = Color.FromHex("#3A2A20");
    private static readonly Color Tap = new(1f, 1f, 1f, 0.85f);

    /// <summary>The test keys.</summary>
    public KeycodeManager Keys { get; private set; } = null!;

    /// <summary>The hand pointer.</summary>
    public FingerPointerHandler Hand { get; private set; } = null!;

    /// <summary>Builds this section into the scene.</summary>
    public void Build(SceneContext ctx)
    {
        Keys = new GameObject("Test Keys").AddComponent<KeycodeManager>();

        var canvas = FlowSection.ScreenCanvas("Hand Pointer Canvas", SortingOrder);

        var hand = new GameObject("Hand Pointer");
        hand.transform.SetParent(canvas.transform, false);
        var rect = hand.AddComponent<RectTransform>();
        rect.sizeDelta = HandSize;
        // The fingertip is the point that follows the pointer.
        rect.pivot = new Vector2(0.36f, 0.95f);
        var image = hand.AddComponent<Image>();
        image.raycastTarget = false;
        var handUp = new Sprite("hand up", PaintHand(pressed: false));
        image.sprite = handUp;

        Hand = hand.AddComponent<FingerPointerHandler>();
        Hand.rectTransform = rect;
        Hand.handIcon_IMG = image;

        var game = ctx.Flow.GameManager;
        game.handIcon_Obj = hand;
        game.handUp = handUp;
        game.handDown = new Sprite("hand down", PaintHand(pressed: true));
        hand.SetActive(false);
    }

    /// <summary>A hand pointing up with its index finger; pressed, the finger is shorter and a ring marks the tap.</summary>
    private static Texture2D PaintHand(bool pressed)
    {
        var texture = new Texture2D(pressed ? "hand down" : "hand up", HandPixels, HandPixels);
        var p = new SpritePainter(texture, Outline);
        var tip = pressed ? new Vector2(0.36f, 0.8f) : new Vector2(0.36f, 0.92f);
        if (pressed)
        {
            p.Color = Tap;
            p.Ring(new Vector2(0.36f, 0.86f), 0.1f, 0.035f);
        }
        // Outline first, then the skin over it a little smaller.
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 0.035f : 0f;
            p.Color = pass == 0 ? Outline : Palette.Skin;
            p.Stroke(tip, new Vector2(0.36f, 0.5f), 0.13f + grow * 2f);
            p.Stroke(new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.45f), 0.13f + grow * 2f);
            p.Stroke(new Vector2(0.63f, 0.52f), new Vector2(0.63f, 0.42f), 0.12f + grow * 2f);
            p.Stroke(new Vector2(0.75f, 0.48f), new Vector2(0.75f, 0.38f), 0.11f + grow * 2f);
            p.Stroke(new Vector2(0.2f, 0.42f), new Vector2(0.3f, 0.3f), 0.11f + grow * 2f);
            p.Box(new Vector2(0.28f - grow, 0.1f - grow), new Vector2(0.81f + grow, 0.45f));
        }
        texture.Apply();
        return texture;
    }
}
