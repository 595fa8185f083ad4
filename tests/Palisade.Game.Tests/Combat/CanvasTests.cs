/*
 * Checks what the small canvas of a barricade, enemy or hero shows: health as a bar or a number,
 * the reload bar with its bullet icon, and the angle it takes towards the camera. Each test builds
 * a CombatScene, sets its switches at construction, creates the combatants it needs and reads the
 * canvas parts directly. The health tests need no frames, while the reload and rotation tests step
 * the scene and read after each stage.
 */
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Combat;

public class CanvasTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_barricade_shows_its_bar_or_its_number_from_set_up(bool bar)
    {
        // The one switch decides between two displays that exclude each other, so exactly one is
        // active whichever way it is set.
        using var scene = new CombatScene(switches: s => s.CanLineShowHealthFillBar = bar);
        var line = scene.CreateLine();
        var canvas = line.characterCanvas!;

        Assert.Equal(bar, canvas.healthObj!.gameObject.activeSelf);
        Assert.Equal(!bar, canvas.healthNumberObj!.gameObject.activeSelf);
        if (bar)
            Assert.Equal(1f, canvas.health_Fill!.fillAmount);
        else
            Assert.Equal("100/100", canvas.healthNumberCount_TXT!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enemies_show_their_bar_when_switched_and_heroes_hide_theirs(bool enemyBars)
    {
        using var scene = new CombatScene(switches: s => s.CanShowEnemyHealthBar = enemyBars);
        scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        var hero = scene.CreateHero(Vector3.Zero);

        Assert.Equal(enemyBars, enemy.characterCanvas!.healthObj!.gameObject.activeSelf);
        // The fill is set to full even when the switch keeps the bar hidden. The hero's bar stays
        // hidden under both settings.
        Assert.Equal(1f, enemy.characterCanvas.health_Fill!.fillAmount);
        Assert.False(hero.characterCanvas!.healthObj!.gameObject.activeSelf);
        Assert.False(hero.characterCanvas.reloadObj!.gameObject.activeSelf);
        Assert.False(hero.characterCanvas.bulletActieObj!.activeSelf);
    }

    /// <summary>
    /// The fill is limited to the range 0 to 1 but the text is not: -5 of 100 empties the bar and
    /// still reads "-5/100", and 120 fills it and reads "120/100". A health of 37.5 gives a fill of
    /// 0.375 and keeps its decimal.
    /// </summary>
    [Theory]
    [InlineData(37.5f, "37.5/100", 0.375f)]
    [InlineData(0f, "0/100", 0f)]
    [InlineData(-5f, "-5/100", 0f)]
    [InlineData(120f, "120/100", 1f)]
    public void Health_shows_as_a_fill_and_as_current_over_maximum(float health, string number, float fill)
    {
        using var scene = new CombatScene();
        var canvas = scene.CreateLine().characterCanvas!;

        // Both setters take the maximum first and the current health second.
        canvas.SetHealthFillBar(100f, health);
        canvas.SetHealthNumber(100f, health);

        Assert.Equal(fill, canvas.health_Fill!.fillAmount, 5);
        Assert.Equal(number, canvas.healthNumberCount_TXT!.text);
    }

    [Fact]
    public void The_reload_bar_fills_with_the_timer_stays_full_a_quarter_second_after_the_shot_then_hides()
    {
        using var scene = new CombatScene(switches: s => s.CreateEnemyOne_By_One = true);
        scene.CreateLine();
        var hero = scene.CreateHero(Vector3.Zero);
        scene.CreateEnemy(new Vector3(0f, 0f, 30f));
        TargetingTests.FreezeEnemies(scene);
        var canvas = hero.characterCanvas!;
        var fill = canvas.reload_Fill!;

        scene.StepSeconds(0.2f);
        Assert.True(canvas.reloadObj!.gameObject.activeSelf);
        Assert.Equal(hero.current_ShootTime / hero.total_ShootTime, fill.fillAmount, 4);
        Assert.False(canvas.bulletActieObj!.activeSelf);

        var frames = 0;
        // The timer falling back to zero marks the shot. The limit of 40 frames ends the loop if
        // no shot comes, and the assertions below then fail instead of the test hanging.
        while (hero.current_ShootTime > 0f && frames++ < 40)
            scene.Step();
        Assert.Equal(1f, fill.fillAmount);
        Assert.True(canvas.bulletActieObj.activeSelf);

        // The restarted timer cannot lower a full bar.
        scene.Step(12);
        Assert.Equal(1f, fill.fillAmount);
        Assert.True(canvas.bulletActieObj.activeSelf);
        scene.Step();
        Assert.False(canvas.reloadObj.gameObject.activeSelf);
        Assert.False(canvas.bulletActieObj.activeSelf);
        Assert.Equal(0f, fill.fillAmount);

        // The next advance shows the progress made since the shot.
        scene.Step();
        Assert.True(canvas.reloadObj.gameObject.activeSelf);
        Assert.Equal(hero.current_ShootTime / hero.total_ShootTime, fill.fillAmount, 4);
        // The timer kept running while the full bar was held, so the bar comes back already past
        // half and not near zero.
        Assert.InRange(fill.fillAmount, 0.5f, 0.6f);
    }

    [Fact]
    public void A_canvas_takes_the_camera_s_pitch_whatever_its_combatant_s_turn()
    {
        using var scene = new CombatScene();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        TargetingTests.FreezeEnemies(scene);
        // A turn and a roll on the enemy would show in the canvas if it simply inherited its
        // parent's rotation.
        enemy.transform.rotation = VectorMath.Euler(0f, 130f, 20f);

        scene.Step();
        var pitch = scene.Camera.transform.eulerAngles.X;
        // The pitch has to be clearly above zero, or a canvas that was never turned would pass as
        // well.
        Assert.InRange(pitch, 10f, 80f);
        AssertSameRotation(VectorMath.Euler(pitch, 0f, 0f), enemy.characterCanvas!.transform.rotation);

        // The camera now has a turn of 40 and a roll of 5 too, and only its pitch of 25 may reach
        // the canvas. Changing it after the first check also shows that the canvas keeps
        // following.
        scene.Camera.transform.rotation = VectorMath.Euler(25f, 40f, 5f);
        scene.Step();
        AssertSameRotation(VectorMath.Euler(25f, 0f, 0f), enemy.characterCanvas.transform.rotation);
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(VectorMath.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
