using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Game.Tests.Flow;

/// <summary>Listens to the game's events like any component of the scene and writes down what it heard, with the level keeper's values at that moment.</summary>
internal sealed class EventProbe : Behaviour
{
    public readonly List<string> Heard = new();

    protected override void Awake()
    {
        GameManager.GAMEPLAY_START += OnGameplayStart;
        GameManager.LEVEL_START += OnLevelStart;
        WinScreenHandler.SHOW_WINSCREEN += OnShowWin;
        WinScreenHandler.HIDE_WINSCREEN += OnHideWin;
        LoseScreenHandler.SHOW_LOSESCREEN += OnShowLose;
        LoseScreenHandler.HIDE_LOSESCREEN += OnHideLose;
        SelectionScreenManager.SHOW_SELECTIONSCREEN += OnShowCards;
    }

    protected override void OnDestroy()
    {
        GameManager.GAMEPLAY_START -= OnGameplayStart;
        GameManager.LEVEL_START -= OnLevelStart;
        WinScreenHandler.SHOW_WINSCREEN -= OnShowWin;
        WinScreenHandler.HIDE_WINSCREEN -= OnHideWin;
        LoseScreenHandler.SHOW_LOSESCREEN -= OnShowLose;
        LoseScreenHandler.HIDE_LOSESCREEN -= OnHideLose;
        SelectionScreenManager.SHOW_SELECTIONSCREEN -= OnShowCards;
    }

    /// <summary>How many times <paramref name="entry"/> was heard.</summary>
    public int Count(string entry)
    {
        var n = 0;
        foreach (var e in Heard)
        {
            if (e == entry || e.StartsWith(entry + " ", System.StringComparison.Ordinal))
                n++;
        }
        return n;
    }

    private void OnGameplayStart() => Heard.Add("GAMEPLAY_START");

    // Level index, analytics number and wave as the level start finds them.
    private void OnLevelStart()
    {
        var levels = LevelManager.Instance;
        Heard.Add($"LEVEL_START {levels.currentLevelCount}/{levels.currentLevelCount_analytics}/{levels.currentWaveCount}");
    }

    private void OnShowWin() => Heard.Add("SHOW_WINSCREEN");

    private void OnHideWin() => Heard.Add("HIDE_WINSCREEN");

    private void OnShowLose() => Heard.Add("SHOW_LOSESCREEN");

    private void OnHideLose() => Heard.Add("HIDE_LOSESCREEN");

    private void OnShowCards(BuffConfig? buffConfig, int selectedCardID) => Heard.Add("SHOW_SELECTIONSCREEN");
}
