using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>The section's screen parts: the HUD, the loading screen, the win and lose panels and the world-space canvases.</summary>
public sealed partial class FlowSection
{
    private static readonly Color Dim = new(0.04f, 0.06f, 0.1f, 0.6f);
    private static readonly Color ButtonGreen = Color.FromHex("#3FA65A");
    private static readonly Color ButtonRed = Color.FromHex("#D4435A");
    private static readonly Color Night = Color.FromHex("#23405F");

    /// <summary>
    /// Keyed by width and height only: the pictures are all white, so elements of one size can
    /// share a sprite whatever their colour. Both end cards use the 560 x 420 entry and both
    /// buttons the 300 x 96 one.
    /// </summary>
    private readonly Dictionary<(int, int), Sprite> _roundedBySize = new();
    /// <summary>
    /// Set at the start of BuildHud, before the coin counter, which uses it for both layers of its
    /// icon.
    /// </summary>
    private Sprite _disc = null!;

    /// <summary>The screen-space canvas of the level bar and the coin counter.</summary>
    public Canvas Hud { get; private set; } = null!;

    /// <summary>A world-space canvas for the combatants' health and reload bars.</summary>
    public Canvas BarCanvas { get; private set; } = null!;

    /// <summary>The world-space canvas that floating texts are created under.</summary>
    public Canvas FloatingTextContainer { get; private set; } = null!;

    /// <summary>The level bar.</summary>
    public LevelFillHandler LevelBar { get; private set; } = null!;

    /// <summary>The coin counter.</summary>
    public CoinHUDHandler CoinCounter { get; private set; } = null!;

    /// <summary>The loading screen, shown until start-up.</summary>
    public GameObject LoadingScreen { get; private set; } = null!;

    /// <summary>The win screen; its panel starts hidden.</summary>
    public WinScreenHandler WinScreen { get; private set; } = null!;

    /// <summary>The lose screen; its panel starts hidden.</summary>
    public LoseScreenHandler LoseScreen { get; private set; } = null!;

    /// <summary>The win panel's button that starts the next level.</summary>
    public Button NextButton { get; private set; } = null!;

    /// <summary>The lose panel's button that retries the level.</summary>
    public Button RetryButton { get; private set; } = null!;

    /// <summary>A white rounded rectangle of that size in pixels, for panels and buttons; its corners keep their round at that size.</summary>
    public Sprite RoundedSprite(int width, int height)
    {
        if (!_roundedBySize.TryGetValue((width, height), out var sprite))
        {
            // The corner radius is 30% of the shorter side, at most 30 pixels. A 300 x 96 button
            // gets 28.8, while the 380 x 104 level bar would get 31.2 and is held at 30.
            var radius = MathF.Min(MathF.Min(width, height) * 0.3f, 30f);
            sprite = new Sprite("Rounded " + width + "x" + height, TextureFactory.RoundedRect("Rounded", width, height, radius, Color.white));
            _roundedBySize[(width, height)] = sprite;
        }
        return sprite;
    }

    private void BuildHud()
    {
        _disc = new Sprite("Disc", TextureFactory.Circle("Disc", 64, Color.white));

        Hud = ScreenCanvas("HUD", 10);
        BuildLevelBar(Hud.transform);
        BuildCoinCounter(Hud.transform);

        BarCanvas = WorldCanvas("Bars");
        FloatingTextContainer = WorldCanvas("Floating Texts");
        // Floating texts draw after every combatant's bars and labels, so a text that crosses them stays whole.
        FloatingTextContainer.sortingOrder = 1;

        BuildLoadingScreen();
        BuildEndScreens();
    }

    private void BuildLevelBar(Transform hud)
    {
        var panel = Graphic<Image>("Level Bar", hud, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(380f, 104f));
        // With the pivot on the top edge, the offset of -30 is the gap above the panel. At 104
        // high it ends 134 below the top, which leaves 12 before the coin counter at 146.
        panel.rectTransform.pivot = new Vector2(0.5f, 1f);
        // Rounded reads the element's sizeDelta, so the size has to be set first; Graphic has done
        // that by now.
        panel.sprite = Rounded(panel);
        panel.color = Palette.Panel;
        panel.raycastTarget = false;

        var text = Graphic<Text>("Level Text", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(340f, 40f));
        text.text = "LVL 1";
        text.fontSize = 34;
        text.color = Palette.Ink;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;

        var back = Graphic<Image>("Fill Back", panel.transform, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(330f, 26f));
        back.sprite = Rounded(back);
        back.color = new Color(0f, 0f, 0f, 0.45f);
        back.raycastTarget = false;
        // 8 units smaller than its back in both directions, so a border of 4 shows all round.
        var fill = Graphic<Image>("Fill", back.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(322f, 18f));
        fill.sprite = Rounded(fill);
        fill.color = Palette.Reload;
        // Filled mode draws only the fillAmount share of the picture, so progress moves without
        // resizing the bar or squashing its round ends. It starts empty at 0.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;

        LevelBar = panel.gameObject.AddComponent<LevelFillHandler>();
        LevelBar.levelFill_IMG = fill;
        LevelBar.levelCount_TXT = text;
        LevelManager.levelFill = LevelBar;
    }

    private void BuildCoinCounter(Transform hud)
    {
        var panel = Graphic<Image>("Coin Counter", hud, new Vector2(1f, 1f), new Vector2(-24f, -146f), new Vector2(190f, 64f));
        panel.rectTransform.pivot = new Vector2(1f, 1f);
        panel.sprite = Rounded(panel);
        panel.color = Palette.Panel;
        panel.raycastTarget = false;

        var icon = Graphic<Image>("Coin Icon", panel.transform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(46f, 46f));
        icon.sprite = _disc;
        icon.color = Palette.Brass;
        icon.raycastTarget = false;
        var inner = Graphic<Image>("Coin Icon Emboss", icon.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 28f));
        inner.sprite = _disc;
        inner.color = Palette.BrassDark;
        inner.raycastTarget = false;

        var text = Graphic<Text>("Coin Text", panel.transform, new Vector2(0f, 0.5f), new Vector2(124f, 0f), new Vector2(120f, 50f));
        text.text = "0";
        text.fontSize = 34;
        text.color = Palette.Ink;
        text.alignment = TextAnchor.MiddleLeft;
        text.raycastTarget = false;

        CoinCounter = panel.gameObject.AddComponent<CoinHUDHandler>();
        CoinCounter.coin_Icon = icon.rectTransform;
        CoinCounter.coin_txt = text;
    }

    private void BuildLoadingScreen()
    {
        var canvas = ScreenCanvas("Loading Screen", 100);
        var back = Stretch<Image>("Backdrop", canvas.transform);
        back.color = Night;
        var title = Graphic<Text>("Title", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(600f, 100f));
        title.text = "PALISADE";
        title.fontSize = 72;
        title.color = Palette.Ink;
        title.alignment = TextAnchor.MiddleCenter;
        var hint = Graphic<Text>("Loading", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(600f, 50f));
        hint.text = "Loading...";
        hint.fontSize = 32;
        hint.color = Palette.Brass;
        hint.alignment = TextAnchor.MiddleCenter;
        LoadingScreen = canvas.gameObject;
        // The screen is left active here; the game manager receives the whole canvas object, so
        // switching that off hides backdrop and texts together.
        GameManager.loadingScreen = LoadingScreen;
    }

    private void BuildEndScreens()
    {
        var canvas = ScreenCanvas("End Screens", 50);
        // Both handlers sit on the canvas object rather than on their panels, so they stay active
        // while the panels are hidden.
        WinScreen = canvas.gameObject.AddComponent<WinScreenHandler>();
        LoseScreen = canvas.gameObject.AddComponent<LoseScreenHandler>();
        // Game.LevelManager names the type, not this section's property. nameof yields just the
        // method name, and a rename that misses it fails to compile.
        WinScreen.bgObj = EndPanel(canvas.transform, "Win Panel", "LEVEL CLEARED", "The barricade held.", "NEXT", ButtonGreen, nameof(Game.LevelManager.NextLevel), out var next);
        LoseScreen.bgObj = EndPanel(canvas.transform, "Lose Panel", "BARRICADE DOWN", "The enemies broke through.", "RETRY", ButtonRed, nameof(Game.LevelManager.RestartLevel), out var retry);
        NextButton = next;
        RetryButton = retry;
    }

    /// <summary>
    /// Returns the dimmed backdrop, the root of the whole panel, so one SetActive call shows or
    /// hides card, texts and button together.
    /// </summary>
    private GameObject EndPanel(Transform canvas, string name, string title, string subtitle, string caption, Color buttonColor, string levelMethod, out Button button)
    {
        var dim = Stretch<Image>(name, canvas);
        dim.color = Dim;

        var card = Graphic<Image>("Card", dim.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(560f, 420f));
        card.sprite = Rounded(card);
        card.color = new Color(Palette.Panel.r, Palette.Panel.g, Palette.Panel.b, 0.96f);

        var heading = Graphic<Text>("Title", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(520f, 80f));
        heading.text = title;
        heading.fontSize = 54;
        heading.color = Palette.Ink;
        heading.alignment = TextAnchor.MiddleCenter;

        var line = Graphic<Text>("Subtitle", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(520f, 50f));
        line.text = subtitle;
        line.fontSize = 30;
        line.color = new Color(0.85f, 0.9f, 1f);
        line.alignment = TextAnchor.MiddleCenter;

        var face = Graphic<Image>(caption + " Button", card.transform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(300f, 96f));
        face.sprite = Rounded(face);
        face.color = buttonColor;
        button = face.gameObject.AddComponent<Button>();
        // The listener is bound to this LevelManager instance and a method name, so the property
        // must be filled before the panels are built.
        button.AddPersistentListener(LevelManager, levelMethod);
        var label = Graphic<Text>("Caption", face.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 96f));
        label.text = caption;
        label.fontSize = 44;
        label.color = Palette.Ink;
        label.alignment = TextAnchor.MiddleCenter;
        // The caption is as large as the button face, so it is kept out of pointer hits and the
        // face beneath takes them.
        label.raycastTarget = false;

        // The panels start hidden; the show events open them.
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    // The picture is made at the element's own size, so that a long bar keeps round ends rather than stretched ones.
    private Sprite Rounded(Graphic element)
    {
        // Suits only elements from Graphic, where sizeDelta is the full size. A stretched element
        // has a sizeDelta of zero and would ask for a 0 x 0 picture. The cast drops any fraction.
        var size = element.rectTransform.sizeDelta;
        return RoundedSprite((int)size.X, (int)size.Y);
    }

    /// <summary>A canvas drawn over the picture, laid out for the 720 x 1280 portrait window and scaled by the smaller of the window's ratios to it.</summary>
    /// <remarks>
    /// The whole reference rectangle then shows in any window: a wider window adds room at the sides, a taller one above
    /// and below. Each screen's parts are placed to fit that rectangle without overlapping: the HUD along its top edge,
    /// the card and end panels in the middle, below the HUD.
    /// </remarks>
    internal static Canvas ScreenCanvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.referenceResolution = Canvas.DefaultReferenceResolution;
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// The canvas keeps its default scale, so one canvas unit is one scene unit; the floating-text
    /// template shrinks itself to 0.01 for that reason.
    /// </summary>
    private static Canvas WorldCanvas(string name)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        return canvas;
    }

    // An element with both anchors at one point of its parent: placed from that point and sized on its own.
    private static T Graphic<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var graphic = go.AddComponent<T>();
        var rt = graphic.rectTransform;
        rt.SetAnchors(anchor);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return graphic;
    }

    private static T Stretch<T>(string name, Transform parent) where T : Graphic, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var graphic = go.AddComponent<T>();
        var rt = graphic.rectTransform;
        // Anchors on opposite corners make sizeDelta a difference from the parent's size, so zero
        // means an exact fit that follows the parent when it changes.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        return graphic;
    }
}
