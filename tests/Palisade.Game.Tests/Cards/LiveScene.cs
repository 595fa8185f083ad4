/*
 * Wraps a world built from the shipped content so that card and key tests can drive it in fixed
 * frames. The constructor builds the scene, applies switch changes, hooks two static game events
 * and runs the first frames until the level has started. Tests then use the stepping, input and
 * wave helpers and read state through the manager properties. Dispose must run before another
 * scene is made, because events and manager instances are static.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Content;
using Palisade.Content.Data;
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Cards;

/// <summary>The game's own scene from the shipped content, started and stepped headless.</summary>
internal sealed class LiveScene : IDisposable
{
    public const float Dt = 0.02f;

    /// <summary>
    /// Loaded once, when the type is first used, and handed to every scene built here.
    /// </summary>
    public static readonly GameContent Shipped = GameContentFolder.Load();

    /// <summary>
    /// The delegates are kept in fields so that Dispose removes the same instances that were added.
    /// </summary>
    private readonly SelectionEvent _recordHide;
    private readonly GameEvent _recordLevelStart;

    /// <remarks><paramref name="switches"/> change the shipped switches after the scene is built and before start-up reads them.</remarks>
    public LiveScene(int seed = 21, Action<BoolManager>? switches = null)
    {
        World = new World(new WorldOptions { Seed = seed });
        Ctx = GameScene.Build(World, Shipped);
        switches?.Invoke(Ctx.Flow.Switches);
        _recordHide = (config, id) => Hides++;
        _recordLevelStart = () => LevelStarts++;
        // Hooked before the first step, so the opening level start is counted and LevelStarts is 1
        // when a test begins.
        SelectionScreenManager.HIDE_SELECTIONSCREEN += _recordHide;
        GameManager.LEVEL_START += _recordLevelStart;
        Step(0.1f);
        Assert.Equal(1, LevelStarts);
    }

    public World World { get; }

    public SceneContext Ctx { get; }

    public SelectionScreenManager Screen => Ctx.Cards.Screen;

    public IReadOnlyList<SelectionScreenObjHandler> Cards => Ctx.Cards.Cards;

    public LevelManager Levels => Ctx.Flow.LevelManager;

    public PlayerManager Players => Ctx.Combat.Players;

    public EnemyManager Enemies => Ctx.Combat.Enemies;

    public CompanionManager Companions => Ctx.Combat.Companions;

    public CutterMachinerHandler Cutter => CutterMachinerHandler.Instance;

    public GameManager Game => Ctx.Flow.GameManager;

    public int Hides { get; private set; }

    public int LevelStarts { get; private set; }

    public void Step(float seconds)
    {
        // Rounding keeps a quotient just below a whole number from losing a frame: 0.1 s gives 5
        // frames, 0.52 s gives 26. Zero seconds still runs one.
        var frames = Math.Max(1, (int)MathF.Round(seconds / Dt));
        for (var i = 0; i < frames; i++)
            World.Step(Dt);
    }

    /// <summary>Steps until <paramref name="done"/> holds, failing after <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> done, float seconds, string what)
    {
        // The condition is tested before each frame, so one that already holds costs no time.
        for (var t = 0f; t < seconds; t += Dt)
        {
            if (done())
                return;
            World.Step(Dt);
        }
        Assert.Fail($"{what}: not within {seconds} s");
    }

    /// <summary>Kills every enemy of the wave at once, as a volley would.</summary>
    public void ClearWave()
    {
        // Iterates over a copy, because a list that loses an entry during a foreach makes the loop
        // throw.
        var enemies = new List<CharacterHandler>(Enemies.allAvailableEnemy);
        foreach (var enemy in enemies)
            enemy.TakeDamage(null, 1e9f);
    }

    /// <summary>Clears the wave and waits for the card screen to open.</summary>
    public void ClearWaveAndOpenCards()
    {
        ClearWave();
        StepUntil(() => Screen.selectionScreenActive, 5f, "the card screen opening");
    }

    public void PressKey(KeyCode key)
    {
        // The press is only registered here; the step lets the game act on it, so its effect can
        // be read on return.
        World.Input.PressKey(key);
        World.Step(Dt);
    }

    public void Tap(Vector2 screenPoint) => ScriptedPointer.Tap(World, screenPoint, Dt);

    public Vector2 BuyButtonPoint(int card) => ScriptedPointer.ScreenPointOf(Cards[card].buy_BTN!);

    /// <summary>The bullets held by the open holes of the cutter.</summary>
    public List<BulletHandler> HeldBullets()
    {
        var bullets = new List<BulletHandler>();
        // Bounded by both counts, so holes in the list beyond the open ones are left out; an open
        // hole without a bullet is skipped.
        for (var i = 0; i < Cutter.HoleCount && i < Cutter.allMachineHoles.Count; i++)
        {
            var bullet = Cutter.allMachineHoles[i].currentBullet;
            if (bullet != null)
                bullets.Add(bullet);
        }
        return bullets;
    }

    public void Dispose()
    {
        SelectionScreenManager.HIDE_SELECTIONSCREEN -= _recordHide;
        GameManager.LEVEL_START -= _recordLevelStart;
        World.Dispose();
    }
}
