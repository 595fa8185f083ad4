/*
 * Checks the canvases that CharacterCanvasBuilder hangs on combatants: what they show after
 * set-up, their size in the scene, and their place in the draw order. The first two tests build
 * bare characters with Combatant in an empty World, while the last takes the whole scene from
 * WindowScene. Canvases are built before InitializeCharacter runs, and the texts are read after
 * it.
 */
using System.Collections.Generic;
using System.Numerics;
using Palisade.Content.Scene;
using Palisade.Engine;
using Palisade.Game;
using Xunit;

namespace Palisade.Content.Tests.Scene;

public class CharacterCanvasBuilderTests
{
    [Fact]
    public void A_barricade_s_canvas_shows_its_number_and_a_hero_s_its_level_once_set_up()
    {
        using var world = new World(new WorldOptions { Sdk = SdkStartup.Never });
        BoolManager.Instance = new GameObject("Switches").AddComponent<BoolManager>();
        BoolManager.Instance.CanMergePlayer = true;

        var line = Combatant("Line", health: 120, isLine: true);
        var lineCanvas = CharacterCanvasBuilder.Build(line, line.transform, new Vector3(0f, 1.5f, 0f), playerSide: true, healthNumber: true);
        var hero = Combatant("Hero", health: 0, isLine: false);
        // The hero's config carries zero health, so its total is set by hand before set-up.
        hero.total_Health = 40f;
        var heroCanvas = CharacterCanvasBuilder.Build(hero, hero.transform, new Vector3(0f, 2f, 0f), playerSide: true, reloadBar: true, levelText: true);

        line.InitializeCharacter();
        hero.InitializeCharacter();

        Assert.Same(lineCanvas, line.characterCanvas);
        Assert.Same(line, lineCanvas.myCharacter);
        // Both numbers come from the Base_Health of 120 passed to Combatant, as a fresh barricade
        // is at full health.
        Assert.Equal("120/120", lineCanvas.healthNumberCount_TXT!.text);
        Assert.True(lineCanvas.healthNumberObj!.gameObject.activeSelf);
        Assert.False(lineCanvas.healthObj!.gameObject.activeSelf);

        Assert.Same(heroCanvas, hero.characterCanvas);
        Assert.Equal("LVL 1", hero.levelCount_TXT!.text);
        Assert.False(heroCanvas.healthObj!.gameObject.activeSelf);
        Assert.False(heroCanvas.reloadObj!.gameObject.activeSelf);
        heroCanvas.ShowReloadBar(0.25f);
        Assert.True(heroCanvas.reloadObj.gameObject.activeSelf);
        // 0.25 is half of the 0.5 Base_ShootTime that Combatant sets, hence a half-full bar. At
        // this midpoint a filling and a draining bar read the same, so the direction is not
        // tested.
        Assert.Equal(0.5f, heroCanvas.reload_Fill!.fillAmount, 5);
    }

    [Fact]
    public void The_health_bar_is_about_a_unit_and_a_third_wide_in_the_scene()
    {
        using var world = new World(new WorldOptions { Sdk = SdkStartup.Never });
        var enemy = Combatant("Enemy", health: 10, isLine: false);

        var canvas = CharacterCanvasBuilder.Build(enemy, enemy.transform, new Vector3(0f, 1f, 0f), playerSide: false);

        var corners = new Vector3[4];
        canvas.healthObj!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 3 are the two ends of one horizontal edge, so their distance is the bar's
        // width in scene units, with the canvas's scale included.
        Assert.InRange(Vector3.Distance(corners[0], corners[3]), 1.2f, 1.4f);
        // The enemy stands at the origin, so the offset given to Build is also the expected world
        // position.
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), canvas.transform.position) < 1e-4f);
        Assert.Equal(ImageType.Filled, canvas.health_Fill!.type);
        // Build was not asked for a reload bar or a health number, and parts not requested stay
        // null.
        Assert.Null(canvas.reloadObj);
        Assert.Null(canvas.healthNumberObj);
    }

    [Fact]
    public void Floating_texts_and_level_texts_are_outlined_and_floating_texts_draw_over_every_combatant_s_canvas()
    {
        using var world = WindowScene.Build(RenderModule.DefaultScreenWidth, RenderModule.DefaultScreenHeight, out var ctx);
        var hero = ctx.Combat.Players.allAvailablePlayer[0];

        var label = ctx.Flow.FlyingTexts.CreateFlyingText("DAMAGE UP", Color.yellow, hero.transform.position, 0.5f);
        world.Step(1f / 60f);

        Assert.True(label.outlineWidth > 0f, "a floating text has no outline");
        Assert.True(hero.levelCount_TXT!.outlineWidth > 0f, "a hero's level text has no outline");
        var order = world.GetModule<UiModule>().CanvasesInDrawOrder;
        // If the container were not in the list this would be -1, and the first combatant's canvas
        // would then fail the comparison below.
        var texts = IndexOf(order, ctx.Flow.FloatingTextContainer);
        var drawn = 0;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].GetComponent<CharacterCanvasHandler>() == null)
                continue;
            drawn++;
            // A later index draws on top. With the texts at index 5, combatant canvases may hold 0
            // to 4.
            Assert.True(i < texts, $"{order[i].transform.parent!.gameObject.name}'s canvas draws over the floating texts");
        }
        // Guards against an empty pass: with no combatant canvases the loop would check nothing.
        Assert.True(drawn >= 2, "no combatant canvases to compare with");
    }

    private static int IndexOf(IReadOnlyList<Canvas> canvases, Canvas canvas)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] == canvas)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// The name matters: "Hero" or isLine puts the character on the player's side, and any other
    /// name makes an enemy. The caller still has to build the canvas and run InitializeCharacter.
    /// </summary>
    private static CharacterHandler Combatant(string name, int health, bool isLine)
    {
        var ch = new GameObject(name).AddComponent<CharacterHandler>();
        ch.IsPlayer = isLine || name == "Hero";
        ch.IsLine = isLine;
        ch.config = new CharacterConfig { characterType = CharacterType.Range, Base_Health = health, Base_ShootTime = 0.5f };
        return ch;
    }
}
