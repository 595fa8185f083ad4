using System;
using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>Builds the small world-space canvas that floats over a combatant: health bar or number, reload bar, shot icon and level text.</summary>
/// <remarks>
/// The canvas is laid out in canvas units at a hundredth of a scene unit, so a health bar is 1.3 units wide: about 80
/// pixels over the barricade and 40 over an enemy at the far edge of the field, in the 720 x 1280 window. Every part
/// starts shown; the combatant's set-up hides what its role does not show. The canvas turns itself to the camera's
/// pitch each frame, so the builder leaves its rotation alone.
/// </remarks>
public static class CharacterCanvasBuilder
{
    private const float UnitsPerCanvasUnit = 0.01f;
    private static readonly Vector2 BarSize = new(130f, 22f);
    private static readonly Vector2 ReloadSize = new(100f, 12f);
    private const float BarInset = 3f;
    private static readonly Color BarBack = new(0.08f, 0.1f, 0.14f, 0.85f);
    private static readonly Color NumberBack = new(0.08f, 0.1f, 0.14f, 0.72f);
    // The level text stands on no panel of its own: its outline keeps it readable over the field and the barricade.
    private const float LevelOutline = 0.12f;

    // Sprites are plain data shared by every canvas, made once.
    private static readonly Lazy<Sprite> RoundBar = new(() => new Sprite("canvas bar", TextureFactory.RoundedRect("canvas bar", 64, 16, 7f, Color.white)));
    private static readonly Lazy<Sprite> Dot = new(() => new Sprite("canvas dot", TextureFactory.Circle("canvas dot", 32, Color.white)));

    /// <summary>Builds the canvas under <paramref name="parent"/> at <paramref name="localPosition"/>, wires it to <paramref name="combatant"/> and returns it.</summary>
    /// <param name="combatant">The combatant the canvas belongs to: its <c>characterCanvas</c> (and, with a level text, its <c>levelCount_TXT</c>) are set.</param>
    /// <param name="parent">The object the canvas floats over: the combatant's own object or a child of it.</param>
    /// <param name="localPosition">Where the canvas sits under <paramref name="parent"/>, usually just above the model.</param>
    /// <param name="playerSide">Green health for the player's side, red for enemies.</param>
    /// <param name="healthNumber">Adds the health as "current/max" text in the bar's place (the barricade).</param>
    /// <param name="reloadBar">Adds the reload bar under the health bar and the shot icon beside it (heroes).</param>
    /// <param name="levelText">Adds the "LVL n" text above the bar (heroes that merge).</param>
    public static CharacterCanvasHandler Build(
        CharacterHandler combatant,
        Transform parent,
        Vector3 localPosition,
        bool playerSide,
        bool healthNumber = false,
        bool reloadBar = false,
        bool levelText = false)
    {
        ArgumentNullException.ThrowIfNull(combatant);
        ArgumentNullException.ThrowIfNull(parent);

        var root = new GameObject("Character Canvas");
        root.transform.SetParent(parent, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // Placed after the canvas knows it lives in the scene: a new canvas first fits itself to the screen.
        root.transform.localPosition = localPosition;
        root.transform.localRotation = Quaternion.Identity;
        root.transform.localScale = new Vector3(UnitsPerCanvasUnit);
        canvas.rectTransform.sizeDelta = new Vector2(BarSize.X + 40f, 90f);
        var handler = root.AddComponent<CharacterCanvasHandler>();
        handler.myCharacter = combatant;

        var health = Bar(root.transform, "Health", Vector2.Zero, BarSize, playerSide ? Palette.HealthFriend : Palette.HealthFoe, out var healthFill);
        handler.healthObj = health;
        handler.health_Fill = healthFill;

        if (healthNumber)
        {
            var number = Panel(root.transform, "Health Number", Vector2.Zero, new Vector2(190f, 48f), NumberBack);
            handler.healthNumberObj = number.transform;
            handler.healthNumberCount_TXT = Label(number.transform, "Count", Vector2.Zero, new Vector2(190f, 48f), 38);
        }

        if (reloadBar)
        {
            var reloadAt = new Vector2(-8f, -(BarSize.Y + ReloadSize.Y) * 0.5f - 5f);
            var reload = Bar(root.transform, "Reload", reloadAt, ReloadSize, Palette.Reload, out var reloadFill);
            handler.reloadObj = reload;
            handler.reload_Fill = reloadFill;
            var icon = Panel(root.transform, "Shot Icon", new Vector2(reloadAt.X + ReloadSize.X * 0.5f + 14f, reloadAt.Y), new Vector2(18f, 18f), Palette.Brass);
            icon.sprite = Dot.Value;
            handler.bulletActieObj = icon.gameObject;
        }

        if (levelText)
        {
            var label = Label(root.transform, "Level", new Vector2(0f, BarSize.Y * 0.5f + 20f), new Vector2(160f, 36f), 30);
            label.text = "LVL 1";
            label.outlineWidth = LevelOutline;
            combatant.levelCount_TXT = label;
        }

        combatant.characterCanvas = handler;
        return handler;
    }

    /// <summary>A rounded dark bar with a fill image inset in it, filled from the left.</summary>
    private static Transform Bar(Transform parent, string name, Vector2 position, Vector2 size, Color fillColor, out Image fill)
    {
        var back = Panel(parent, name, position, size, BarBack);
        back.sprite = RoundBar.Value;
        fill = Element<Image>(back.transform, name + " Fill", Vector2.Zero, size - new Vector2(BarInset * 2f));
        fill.sprite = RoundBar.Value;
        fill.color = fillColor;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.raycastTarget = false;
        return back.transform;
    }

    private static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Element<Image>(parent, name, position, size);
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static Text Label(Transform parent, string name, Vector2 position, Vector2 size, int fontSize)
    {
        var label = Element<Text>(parent, name, position, size);
        label.fontSize = fontSize;
        label.color = Palette.Ink;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    private static T Element<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var graphic = go.AddComponent<T>();
        var rect = graphic.rectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0.5f));
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return graphic;
    }
}
