using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>The card screen with its cards, and the buff list.</summary>
/// <remarks>
/// The screen is a canvas of its own over the HUD, scaled like the HUD so the column fits any window. Its panel, hidden
/// until a wave has been cleared, dims the field and holds the title and three cards one above the other, below the HUD,
/// wide enough for the longest detail text on one line. A card is a rounded face with the buff's icon on the left, a row
/// of level stars over it (hidden in play), the detail text and the buy button with the price on the right, and a hidden
/// weapon block; a tap on the button or on the face buys it.
/// </remarks>
public sealed class CardSection
{
    /// <summary>The number of cards the screen shows.</summary>
    public const int CardCount = 3;

    /// <summary>Drawn above the HUD and below the hand pointer.</summary>
    public const int SortingOrder = 20;

    private static readonly Vector2 CardSize = new(620f, 230f);
    private const float CardSpacing = 250f;
    // The column sits low enough that the title clears the HUD along the top edge of the reference window.
    private const float CardColumnY = -80f;
    private const float TitleY = 360f;
    private const float IconX = -205f;
    private const float TextX = 75f;

    private static readonly Color Dim = new(0.04f, 0.06f, 0.09f, 0.72f);
    private static readonly Color CardFace = Color.FromHex("#26344A");
    private static readonly Color BuyButton = Color.FromHex("#3FA65A");
    private static readonly Color StarGold = Color.FromHex("#F5C542");
    private static readonly Color StarEmpty = Color.FromHex("#8C96A3");

    /// <summary>The card screen.</summary>
    public SelectionScreenManager Screen { get; private set; } = null!;

    /// <summary>The list of card configurations and their levels.</summary>
    public BuffManager Buffs { get; private set; } = null!;

    /// <summary>The screen's cards, in screen order.</summary>
    public IReadOnlyList<SelectionScreenObjHandler> Cards { get; private set; } = null!;

    /// <summary>Builds this section into the scene.</summary>
    public void Build(SceneContext ctx)
    {
        Buffs = new GameObject("Buff List").AddComponent<BuffManager>();
        Buffs.allBuffConfig = new List<BuffConfig>(ctx.Content.AllCards);
        Buffs.emptyStar = new Sprite("star empty", TextureFactory.Ring("star empty", 32, 5f, StarEmpty));
        Buffs.fillStar = new Sprite("star full", TextureFactory.Circle("star full", 32, StarGold));

        var canvas = FlowSection.ScreenCanvas("Card Screen", SortingOrder);
        Screen = canvas.gameObject.AddComponent<SelectionScreenManager>();

        var panel = Element("Card Screen Panel", canvas.transform, Vector2.Zero, Vector2.Zero);
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        panel.gameObject.AddComponent<Image>().color = Dim;
        Screen.bgObj = panel.gameObject;

        Screen.titleTxt = Label("Title", panel.transform, new Vector2(0f, TitleY), new Vector2(680f, 80f), 44);
        Screen.titleTxt.text = "SELECT A NEW SKILL";

        var face = new Sprite("card face", TextureFactory.RoundedRect("card face", 186, 69, 12f, Color.white));
        var button = new Sprite("buy button", TextureFactory.RoundedRect("buy button", 96, 36, 14f, Color.white));
        var cards = new List<SelectionScreenObjHandler>(CardCount);
        for (var i = 0; i < CardCount; i++)
        {
            var y = CardColumnY + ((CardCount - 1) * 0.5f - i) * CardSpacing;
            cards.Add(MakeCard(panel.transform, i, new Vector2(0f, y), face, button));
        }
        Screen.allSelectionObjList = cards;
        Cards = cards;

        // Hidden until the first cleared wave opens it.
        panel.gameObject.SetActive(false);
    }

    private static SelectionScreenObjHandler MakeCard(Transform parent, int index, Vector2 position, Sprite face, Sprite button)
    {
        var root = Element("Card " + index, parent, position, CardSize);
        var faceImage = root.gameObject.AddComponent<Image>();
        faceImage.sprite = face;
        faceImage.color = CardFace;
        var card = root.gameObject.AddComponent<SelectionScreenObjHandler>();
        card.cardID = index;
        card.CG = root.gameObject.AddComponent<CanvasGroup>();

        card.icon_IMG = Element("Icon", root.transform, new Vector2(IconX, -8f), new Vector2(150f, 150f)).gameObject.AddComponent<Image>();

        for (var s = 0; s < 3; s++)
        {
            var star = Element("Star " + s, root.transform, new Vector2(IconX + (s - 1) * 30f, 90f), new Vector2(24f, 24f)).gameObject.AddComponent<Image>();
            star.gameObject.SetActive(false);
            card.allStars.Add(star);
        }

        card.detail_TXT = Label("Detail", root.transform, new Vector2(TextX, 42f), new Vector2(400f, 110f), 24);

        var weapon = Element("Weapon Detail", root.transform, new Vector2(TextX, 42f), new Vector2(400f, 110f));
        card.weaponDetailObj = weapon.transform;
        card.weaponType_TXT = Label("Weapon Type", weapon.transform, new Vector2(0f, 34f), new Vector2(400f, 30f), 20);
        card.weaponDamage_TXT = Label("Weapon Damage", weapon.transform, Vector2.Zero, new Vector2(400f, 30f), 20);
        card.weaponCoolDownTime_TXT = Label("Weapon Cool Down", weapon.transform, new Vector2(0f, -34f), new Vector2(400f, 30f), 20);
        weapon.gameObject.SetActive(false);

        var buy = Element("Buy Button", root.transform, new Vector2(TextX, -68f), new Vector2(220f, 64f));
        var buyImage = buy.gameObject.AddComponent<Image>();
        buyImage.sprite = button;
        buyImage.color = BuyButton;
        card.buy_BTN = buy.gameObject.AddComponent<Button>();
        card.buy_BTN_Cost_TXT = Label("Price", buy.transform, Vector2.Zero, new Vector2(220f, 64f), 30);

        // The face is the card's second button: a tap anywhere on the card buys it too.
        card.full_BTN = root.gameObject.AddComponent<Button>();
        card.buy_BTN.AddPersistentListener(card, nameof(SelectionScreenObjHandler.BuyButtonClick));
        card.full_BTN.AddPersistentListener(card, nameof(SelectionScreenObjHandler.BuyButtonClick));
        return card;
    }

    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, int fontSize)
    {
        var text = Element(name, parent, position, size).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Palette.Ink;
        // Labels sit on the card; a tap on one is a tap on the card.
        text.raycastTarget = false;
        return text;
    }
}
