using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Content;
using Palisade.Content.Data;
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests;

/// <summary>The game's own scene as the program builds it, from the shipped content (or a copy a test made of it), stepped headless in frames of <see cref="Dt"/>.</summary>
/// <remarks>
/// The SDK is ready at once, so the first frame runs start-up and the first level start; nothing has run when the
/// constructor returns, so switches set by <c>switches</c> reach start-up. <see cref="Started"/> runs that first start.
/// </remarks>
internal sealed class ShippedScene : SceneFixture
{
    public const float Dt = 0.02f;

    /// <summary>The shipped content, loaded once for every test.</summary>
    public static readonly GameContent Shipped = GameContentFolder.Load();

    private readonly SelectionEvent _recordHide;
    private readonly GameEvent _recordLevelStart;

    /// <param name="seed">The world's seed.</param>
    /// <param name="switches">Changes the switches after the scene is built and before start-up reads them.</param>
    /// <param name="content">The content to build from; the shipped content when null.</param>
    /// <param name="dataFolder">Where preferences and analytics are kept; in memory when null.</param>
    public ShippedScene(int seed, Action<BoolManager>? switches = null, GameContent? content = null, string? dataFolder = null)
        : base(new World(new WorldOptions { Seed = seed, DataFolder = dataFolder }), Dt)
    {
        Ctx = GameScene.Build(World, content ?? Shipped);
        switches?.Invoke(Ctx.Flow.Switches);
        _recordHide = (config, id) => Hides++;
        _recordLevelStart = () => LevelStarts++;
        SelectionScreenManager.HIDE_SELECTIONSCREEN += _recordHide;
        GameManager.LEVEL_START += _recordLevelStart;
    }

    /// <summary>A scene past start-up: a tenth of a second stepped, in which exactly one level started.</summary>
    public static ShippedScene Started(int seed, Action<BoolManager>? switches = null)
    {
        var scene = new ShippedScene(seed, switches);
        scene.StepSeconds(0.1f);
        Assert.Equal(1, scene.LevelStarts);
        return scene;
    }

    public SceneContext Ctx { get; }

    public CombatSection Combat => Ctx.Combat;

    public GameManager Game => Ctx.Flow.GameManager;

    public LevelManager Levels => Ctx.Flow.LevelManager;

    public Camera Camera => Ctx.Flow.Camera;

    public PlayerManager Players => Combat.Players;

    public EnemyManager Enemies => Combat.Enemies;

    public CompanionManager Companions => Combat.Companions;

    public InputManager Pointer => Combat.Pointer;

    public CutterMachinerHandler Cutter => Ctx.Cutter.Machine;

    public SelectionScreenManager Screen => Ctx.Cards.Screen;

    public IReadOnlyList<SelectionScreenObjHandler> Cards => Ctx.Cards.Cards;

    /// <summary>How many times the card screen hid.</summary>
    public int Hides { get; private set; }

    /// <summary>How many level starts ran.</summary>
    public int LevelStarts { get; private set; }

    /// <summary>Where a world point shows on the screen, as the pointer would stand over it.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point over a hero's chest.</summary>
    public Vector2 OverHero(CharacterHandler hero) => ScreenOf(hero.transform.position + new Vector3(0f, 0.7f, 0f));

    /// <summary>The screen point over a turret slot's marker.</summary>
    public Vector2 OverSlot(TurretPosHandler slot) => ScreenOf(slot.transform.position + new Vector3(0f, 0.4f, 0f));

    /// <summary>Presses over <paramref name="from"/>, drags in <paramref name="frames"/> even steps to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        World.Input.PressPointer(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.PointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }
        World.Input.ReleasePointer(to);
        Step();
    }

    /// <summary>A press and release in one frame over <paramref name="at"/>.</summary>
    public void TapInOneFrame(Vector2 at)
    {
        World.Input.PressPointer(at);
        World.Input.ReleasePointer(at);
        Step();
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(KeyCode key)
    {
        World.Input.PressKey(key);
        Step();
    }

    /// <summary>The screen point of a card's buy button.</summary>
    public Vector2 BuyButtonPoint(int card) => ScriptedPointer.ScreenPointOf(Cards[card].buy_BTN!);

    /// <summary>Kills every enemy of the wave at once, as a volley would.</summary>
    public void ClearWave()
    {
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

    /// <summary>The bullets held by the open holes of the cutter.</summary>
    public List<BulletHandler> HeldBullets()
    {
        var bullets = new List<BulletHandler>();
        for (var i = 0; i < Cutter.HoleCount && i < Cutter.allMachineHoles.Count; i++)
        {
            var bullet = Cutter.allMachineHoles[i].currentBullet;
            if (bullet != null)
                bullets.Add(bullet);
        }
        return bullets;
    }

    /// <summary>The heroes standing in each slot, by level, as a short picture ("0 - 1 - -").</summary>
    public string SlotLevels()
    {
        var parts = new List<string>();
        foreach (var slot in Players.allPlayerPos)
        {
            var hero = slot.childCount > 0 ? slot.GetChild(0).GetComponent<CharacterHandler>() : null;
            parts.Add(hero == null ? "-" : hero.levelCount_Int.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join(" ", parts);
    }

    public override void Dispose()
    {
        SelectionScreenManager.HIDE_SELECTIONSCREEN -= _recordHide;
        GameManager.LEVEL_START -= _recordLevelStart;
        base.Dispose();
    }
}
