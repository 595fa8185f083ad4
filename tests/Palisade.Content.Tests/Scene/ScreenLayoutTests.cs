using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Content.Tests.Scene;

/// <summary>The game's screens at window shapes from small to large, portrait and landscape: every part a player reads lies whole in the window and clear of the others.</summary>
public class ScreenLayoutTests
{
    private const float Dt = 1f / 60f;

    public static TheoryData<int, int> Windows => WindowScene.Sizes;

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryScreenLiesWholeInTheWindowAndClearOfTheHud(int width, int height)
    {
        using var world = WindowScene.Build(width, height, out var ctx);
        var window = new Part($"the {width} x {height} window", new Rect(0f, 0f, width, height));

        var flow = ctx.Flow;
        var hud = new List<Part>
        {
            Part.Of("level bar", flow.LevelBar),
            Part.Of("coin counter", flow.CoinCounter),
        };
        AssertLaidOut(window, hud);
        AssertLaidOut(hud[0], Part.Of("level text", flow.LevelBar.levelCount_TXT!), Part.Of("level fill", flow.LevelBar.levelFill_IMG!.transform.parent!));
        AssertLaidOut(hud[1], Part.Of("coin icon", flow.CoinCounter.coin_Icon!), Part.Of("coin text", flow.CoinCounter.coin_txt!));

        // The card screen as the end of a wave opens it, once its cards have grown in.
        var screen = ctx.Cards.Screen;
        screen.ShowSelectionScreen();
        Step(world, 1f);
        var cards = new List<Part>(hud) { Part.Of("card title", screen.titleTxt!) };
        foreach (var card in screen.allSelectionObjList)
        {
            var face = Part.Of("card " + card.cardID, card);
            cards.Add(face);
            AssertLaidOut(face, Part.Of("icon", card.icon_IMG!), Part.Of("detail", card.detail_TXT!), Part.Of("buy button", card.buy_BTN!));
        }
        AssertLaidOut(window, cards);

        flow.WinScreen.ShowWinScreenEvent();
        Step(world, 0.1f);
        AssertEndPanel(window, hud, flow.NextButton);
        flow.LoseScreen.ShowLoseScreenEvent();
        Step(world, 0.1f);
        AssertEndPanel(window, hud, flow.RetryButton);

        // The hand pointer, shown by its test key, with the pointer in the middle of the window.
        world.Input.PointerPosition = new Vector2(width * 0.5f, height * 0.5f);
        ctx.Controls.Hand.gameObject.SetActive(true);
        world.Step(Dt);
        AssertLaidOut(window, Part.Of("hand pointer", ctx.Controls.Hand.rectTransform!));
    }

    private static void AssertEndPanel(Part window, List<Part> hud, Button button)
    {
        var card = button.transform.parent!;
        var face = Part.Of(card.gameObject.name, card);
        AssertLaidOut(window, new List<Part>(hud) { face });
        AssertLaidOut(face, Part.Of("title", card.Find("Title")!), Part.Of("subtitle", card.Find("Subtitle")!), Part.Of("button", button));
    }

    private static void Step(World world, float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt)
            world.Step(Dt);
    }

    // Each part whole on the outer one (the window, or the panel it belongs to), and no two of them overlapping.
    private static void AssertLaidOut(Part outer, params IReadOnlyList<Part> parts)
    {
        foreach (var part in parts)
            Assert.True(Contains(outer.Rect, part.Rect), $"{part.Name} {part.Rect} runs off {outer.Name} {outer.Rect}");
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect} on {outer.Name}");
        }
    }

    // Half a pixel of slack: the edges of neighbours may touch.
    private static bool Contains(Rect outer, Rect inner)
        => inner.x >= outer.x - 0.5f && inner.y >= outer.y - 0.5f && inner.x + inner.width <= outer.x + outer.width + 0.5f && inner.y + inner.height <= outer.y + outer.height + 0.5f;

    private static bool Overlap(Rect a, Rect b)
        => a.x + a.width > b.x + 0.5f && b.x + b.width > a.x + 0.5f && a.y + a.height > b.y + 0.5f && b.y + b.height > a.y + 0.5f;

    /// <summary>A named element and where it shows on screen: a screen-space canvas's world is the screen.</summary>
    private readonly record struct Part(string Name, Rect Rect)
    {
        public static Part Of(string name, Component element)
        {
            var rt = element.GetComponent<RectTransform>();
            if (rt == null)
                throw new InvalidOperationException($"{name} has no rectangle");
            var corners = new Vector3[4];
            rt.GetWorldCorners(corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                min = Vector2.Min(min, new Vector2(c.X, c.Y));
                max = Vector2.Max(max, new Vector2(c.X, c.Y));
            }
            return new Part(name, new Rect(min, max - min));
        }
    }
}
