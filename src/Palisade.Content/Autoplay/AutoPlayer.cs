using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Content.Scene;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Autoplay;

/// <summary>A scripted player of the game's scene: it acts only through the world's pointer, as a person at the screen would.</summary>
/// <remarks>
/// Call <see cref="BeforeStep"/> before every step of the world; each call sets this frame's pointer.
/// A tap is a press in one frame and a release in the next, a drag moves the pointer over several frames,
/// so the game's own UI and input handling decide what each gesture does.
/// </remarks>
public sealed class AutoPlayer : IDisposable
{
    // Long enough for the cards to have grown in and for a screenshot of the card or win screen to catch them.
    private const float CardsSettleSeconds = 1.0f;
    private const float AfterGestureSeconds = 0.3f;
    private const float AfterMergeSeconds = 0.8f;
    private const int DragFrames = 10;

    private static readonly Vector3 SlotPointLift = new(0f, 0.4f, 0f);
    private static readonly Vector3 HeroPointLift = new(0f, 0.7f, 0f);

    private readonly SceneContext _ctx;
    private readonly List<AutoplayResult> _results = new();
    private readonly GameEvent _onLevelStart;
    private readonly WinEvent _onWin;
    private readonly LoseEvent _onLose;

    private Vector2 _pointer;
    private Vector2 _from;
    private Vector2 _to;
    private int _gestureFrame = -1;
    private int _gestureFrames;
    private float _wait;
    private float _cardsShownFor;
    private bool _boughtThisShowing;
    private float _endScreenFor;
    private float _levelStartTime;
    private bool _disposed;

    /// <summary>Creates a player of <paramref name="strategy"/> for the scene <paramref name="ctx"/>; create it before the level starts so its first level is timed.</summary>
    public AutoPlayer(SceneContext ctx, AutoplayStrategy strategy)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        _ctx = ctx;
        Strategy = strategy;
        _onLevelStart = OnLevelStart;
        _onWin = OnWin;
        _onLose = OnLose;
        LevelEvents.Listen(_onLevelStart, _onWin, _onLose);
    }

    /// <summary>How the player spends its turns.</summary>
    public AutoplayStrategy Strategy { get; }

    /// <summary>Seconds the player looks at the win or lose screen before pressing its button.</summary>
    public float EndScreenSeconds { get; set; } = 1.5f;

    /// <summary>Whether the player presses Next on the win screen and Retry on the lose screen; off, it leaves them shown.</summary>
    public bool PressEndScreenButtons { get; set; } = true;

    /// <summary>Whether the card screen is up with its cards grown in, as the player sees it when it chooses.</summary>
    public bool SeesCards => _ctx.Cards.Screen.selectionScreenActive && _cardsShownFor >= CardsSettleSeconds;

    /// <summary>Whether the win screen is up.</summary>
    public bool SeesWinScreen => Shown(_ctx.Flow.WinScreen.bgObj);

    /// <summary>Every level ended so far, in order.</summary>
    public IReadOnlyList<AutoplayResult> Results => _results;

    /// <summary>Sets this frame's pointer input; call once before each step of the world by <paramref name="dt"/> seconds.</summary>
    public void BeforeStep(float dt)
    {
        var input = _ctx.World.Input;
        if (_gestureFrame >= 0)
        {
            ContinueGesture(input);
            return;
        }
        // Held every frame, so a real mouse under the window cannot pull the pointer away between gestures.
        input.PointerPosition = _pointer;
        TrackScreens(dt);
        if (_wait > 0f)
        {
            _wait -= dt;
            return;
        }
        Decide();
    }

    /// <summary>Stops listening to the game's events.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        LevelEvents.StopListening(_onLevelStart, _onWin, _onLose);
    }

    private void TrackScreens(float dt)
    {
        var cards = _ctx.Cards.Screen;
        if (cards.selectionScreenActive)
        {
            _cardsShownFor += dt;
        }
        else
        {
            _cardsShownFor = 0f;
            _boughtThisShowing = false;
        }
        if (Shown(_ctx.Flow.WinScreen.bgObj) || Shown(_ctx.Flow.LoseScreen.bgObj))
            _endScreenFor += dt;
        else
            _endScreenFor = 0f;
    }

    private void Decide()
    {
        var flow = _ctx.Flow;
        if (Shown(flow.WinScreen.bgObj) || Shown(flow.LoseScreen.bgObj))
        {
            if (PressEndScreenButtons && _endScreenFor >= EndScreenSeconds)
                Tap(ButtonPoint(Shown(flow.WinScreen.bgObj) ? flow.NextButton : flow.RetryButton));
            return;
        }
        if (_ctx.Cards.Screen.selectionScreenActive)
        {
            if (!_boughtThisShowing && _cardsShownFor >= CardsSettleSeconds)
                BuyCard();
            return;
        }
        if (Strategy == AutoplayStrategy.Passive)
            return;
        if (TapOfferedTurretSlot())
            return;
        MergeEqualHeroes();
    }

    // The buyer takes the first card it can afford, the passive player the cheapest (the first of equal price).
    private void BuyCard()
    {
        // One look per showing: when nothing is affordable the screen closes by itself.
        _boughtThisShowing = true;
        var coins = _ctx.Combat.Players.totalCoins;
        var cards = _ctx.Cards.Cards;
        SelectionScreenObjHandler? chosen = null;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (card.buffConfig == null || card.buy_BTN == null || coins < card.purchaseCost)
                continue;
            if (chosen == null || card.purchaseCost < chosen.purchaseCost)
                chosen = card;
            if (Strategy == AutoplayStrategy.Buyer)
                break;
        }
        if (chosen != null)
            Tap(ButtonPoint(chosen.buy_BTN!));
    }

    private bool TapOfferedTurretSlot()
    {
        var slots = _ctx.Combat.Companions.allTurretPositions;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot == null || slot.col == null || !slot.col.enabled || slot.markerHandler == null || !slot.markerHandler.gameObject.activeSelf)
                continue;
            Tap(ScreenOf(slot.transform.position + SlotPointLift));
            return true;
        }
        return false;
    }

    private void MergeEqualHeroes()
    {
        if (!_ctx.Flow.Switches.CanMergePlayer)
            return;
        var players = _ctx.Combat.Players;
        var heroes = players.allAvailablePlayer;
        for (var i = 0; i < heroes.Count; i++)
        {
            var a = heroes[i];
            if (!Idle(a) || a.levelCount_Int + 1 >= players.allPlayerPrefabs.Count)
                continue;
            for (var j = i + 1; j < heroes.Count; j++)
            {
                var b = heroes[j];
                if (!Idle(b) || b.levelCount_Int != a.levelCount_Int)
                    continue;
                Drag(ScreenOf(a.transform.position + HeroPointLift), ScreenOf(b.transform.position + HeroPointLift));
                _wait = AfterMergeSeconds;
                return;
            }
        }
    }

    private static bool Idle(CharacterHandler hero)
        => hero != null && !hero.IsDragging && hero.current_Health > 0f;

    private void Tap(Vector2 at)
    {
        _from = at;
        _to = at;
        _gestureFrames = 0;
        _gestureFrame = 0;
        ContinueGesture(_ctx.World.Input);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _from = from;
        _to = to;
        _gestureFrames = DragFrames;
        _gestureFrame = 0;
        ContinueGesture(_ctx.World.Input);
    }

    // Frame 0 presses at the start, frames 1..N move the pointer evenly, the frame after releases at the end.
    private void ContinueGesture(InputState input)
    {
        if (_gestureFrame == 0)
        {
            _pointer = _from;
            input.PressPointer(_from);
        }
        else if (_gestureFrame <= _gestureFrames)
        {
            _pointer = Vector2.Lerp(_from, _to, _gestureFrame / (float)_gestureFrames);
            input.PointerPosition = _pointer;
        }
        else
        {
            _pointer = _to;
            input.ReleasePointer(_to);
            _gestureFrame = -1;
            if (_wait < AfterGestureSeconds)
                _wait = AfterGestureSeconds;
            return;
        }
        _gestureFrame++;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = _ctx.Flow.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 ButtonPoint(Component button)
    {
        var p = button.transform.position;
        return new Vector2(p.X, p.Y);
    }

    private static bool Shown(GameObject? screen) => screen != null && screen.activeInHierarchy;

    private void OnLevelStart()
    {
        _levelStartTime = Time.time;
        _wait = 0f;
    }

    private void OnWin() => Record(won: true);

    private void OnLose() => Record(won: false);

    private void Record(bool won)
    {
        var levels = _ctx.Flow.LevelManager;
        var waveCount = levels.currentLevel == null ? 0 : levels.currentLevel.AllWaves.Count;
        var cleared = won ? waveCount : Math.Min(levels.currentWaveCount, waveCount);
        _results.Add(new AutoplayResult(levels.currentLevelCount, won, cleared, waveCount, Time.time - _levelStartTime));
    }
}
