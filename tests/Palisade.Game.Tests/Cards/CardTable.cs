using System.Collections.Generic;
using System.Numerics;
using Palisade.Content.Scene;
using Palisade.Engine;

namespace Palisade.Game.Tests.Cards;

/// <summary>A small scene around the real card screen: a level of waves whose cards the test chooses, a barricade and a hero, the coin counter, a cutter with blades and no holes, floating texts and the level bar.</summary>
/// <remarks>The publisher SDK never reports itself ready, so no level start runs: the test sets the stage and opens the screen itself.</remarks>
internal sealed class CardTable : SceneFixture
{
    public const float Dt = 0.02f;

    private readonly SelectionEvent _recordHide;

    public CardTable(params BuffConfig?[][] waveCards)
        : base(new World(new WorldOptions { Seed = 7, Sdk = SdkStartup.Never }), Dt)
    {
        World.BeginLoading();

        var camera = new GameObject("Camera").AddComponent<Camera>();
        Game = new GameObject("Game").AddComponent<GameManager>();
        Game.camera = camera;
        new GameObject("Switches").AddComponent<BoolManager>();

        Level = new LevelConfig();
        foreach (var cards in waveCards)
        {
            var wave = new WaveData();
            foreach (var card in cards)
                wave.AllWaveBuffs.Add(card!);
            Level.AllWaves.Add(wave);
        }
        Levels = new GameObject("Levels").AddComponent<LevelManager>();
        Levels.currentLevel = Level;
        Levels.allLevelConfigs.Add(Level);
        var fill = new GameObject("Level Bar").AddComponent<LevelFillHandler>();
        fill.levelFill_IMG = fill.gameObject.AddComponent<Image>();
        fill.levelFill_IMG.type = ImageType.Filled;
        fill.levelFill_IMG.fillAmount = 0f;
        Levels.levelFill = fill;

        Player = new GameObject("Player Side").AddComponent<PlayerManager>();
        Line = new GameObject("Barricade").AddComponent<CharacterHandler>();
        Line.IsLine = true;
        Line.total_Health = 100f;
        Line.current_Health = 100f;
        Player.Line = Line;
        Hero = AddHero("Hero 0", new Vector3(1f, 0f, 2f));

        var coins = new GameObject("Coin Counter").AddComponent<CoinHUDHandler>();
        coins.coin_txt = coins.gameObject.AddComponent<Text>();
        Coins = coins;

        Cutter = new GameObject("Cutter").AddComponent<CutterMachinerHandler>();
        Cutter.cuttingSpeed_base_radians = 2f;
        Cutter.holeCount_base = 0;
        Cutter.bladeCount_base = 1;
        for (var i = 0; i < 4; i++)
            Cutter.allBlades.Add(new GameObject("Blade " + i));
        new GameObject("Companions").AddComponent<CompanionManager>();

        Texts = new GameObject("Floating Text Service").AddComponent<FlyingTextManager>();
        var template = GameObject.CreateTemplate("Floating Text");
        var handler = template.AddComponent<FlyingTextHandler>();
        handler.amount_TXT = template.AddComponent<Text>();
        Texts.flyingTextObj_Prefab = handler;
        Texts.flyingTextObj_Container = new GameObject("Floating Texts").transform;
        Texts.moveup_Value = 1f;
        Texts.tween_Time = 0.6f;
        Texts.disableDelay_Time = 0.3f;

        var ctx = new SceneContext(World, ShippedScene.Shipped);
        ctx.Cards.Build(ctx);
        Screen = ctx.Cards.Screen;
        Cards = ctx.Cards.Cards;
        Buffs = ctx.Cards.Buffs;
        World.EndLoading();

        // The table's own cards are the buff list, as the shipped cards are in the game.
        Buffs.allBuffConfig.Clear();
        foreach (var cards in waveCards)
        {
            foreach (var card in cards)
            {
                if (card != null && !Buffs.allBuffConfig.Contains(card))
                    Buffs.allBuffConfig.Add(card);
            }
        }
        Player.CleanUp();
        Cutter.InitializeCutterMachine();
        Cutter.IsRotating = true;

        _recordHide = (config, id) => Hidden.Add((config, id, Time.time));
        SelectionScreenManager.HIDE_SELECTIONSCREEN += _recordHide;
        Step();
    }

    public GameManager Game { get; }

    public LevelConfig Level { get; }

    public LevelManager Levels { get; }

    public PlayerManager Player { get; }

    public CharacterHandler Line { get; }

    public CharacterHandler Hero { get; }

    public CoinHUDHandler Coins { get; }

    public CutterMachinerHandler Cutter { get; }

    public FlyingTextManager Texts { get; }

    public SelectionScreenManager Screen { get; }

    public IReadOnlyList<SelectionScreenObjHandler> Cards { get; }

    public BuffManager Buffs { get; }

    /// <summary>Every raise of the hiding event: its configuration, its card id and the game time.</summary>
    public List<(BuffConfig? Config, int Id, float Time)> Hidden { get; } = new();

    public float Now => Time.time;

    public static BuffConfig Card(BuffType type, float amount, params int[] prices)
    {
        var card = new BuffConfig { buffType = type, buffAmount = amount };
        card.purchaseCost.AddRange(prices);
        return card;
    }

    public CharacterHandler AddHero(string name, Vector3 position)
    {
        var hero = new GameObject(name).AddComponent<CharacterHandler>();
        hero.transform.position = position;
        hero.total_ShootTime = 1f;
        // A stand-in for the first hero: it holds its numbers and stands still.
        hero.enabled = false;
        Player.allAvailablePlayer.Add(hero);
        return hero;
    }

    /// <summary>Opens the screen as the end of a wave does.</summary>
    public void Open()
    {
        Screen.ShowSelectionScreen();
    }

    /// <summary>The screen point of a card's buy button.</summary>
    public Vector2 BuyButtonPoint(int card) => ScriptedPointer.ScreenPointOf(Cards[card].buy_BTN!);

    /// <summary>The floating texts standing in the scene, oldest first.</summary>
    public List<Text> FloatingTexts()
    {
        var list = new List<Text>();
        var container = Texts.flyingTextObj_Container!;
        for (var i = 0; i < container.childCount; i++)
        {
            var text = container.GetChild(i).GetComponent<Text>();
            if (text != null)
                list.Add(text);
        }
        return list;
    }

    public override void Dispose()
    {
        SelectionScreenManager.HIDE_SELECTIONSCREEN -= _recordHide;
        base.Dispose();
    }
}
