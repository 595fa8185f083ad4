namespace Palisade.Game;

/// <summary>The three moments of a level that the keepers of the field and the level's reporters follow: its start, its win and its loss.</summary>
/// <remarks>A keeper rebuilds its part at the level start and clears it at a win or a loss; a follower adds its handlers on creation and removes the same ones on destruction.</remarks>
public static class LevelEvents
{
    /// <summary>Adds the handlers to <see cref="GameManager.LEVEL_START"/>, <see cref="WinScreenHandler.SHOW_WINSCREEN"/> and <see cref="LoseScreenHandler.SHOW_LOSESCREEN"/>, in that order.</summary>
    public static void Listen(GameEvent onLevelStart, WinEvent onWin, LoseEvent onLose)
    {
        GameManager.LEVEL_START += onLevelStart;
        WinScreenHandler.SHOW_WINSCREEN += onWin;
        LoseScreenHandler.SHOW_LOSESCREEN += onLose;
    }

    /// <summary>Removes handlers that <see cref="Listen"/> added.</summary>
    public static void StopListening(GameEvent onLevelStart, WinEvent onWin, LoseEvent onLose)
    {
        GameManager.LEVEL_START -= onLevelStart;
        WinScreenHandler.SHOW_WINSCREEN -= onWin;
        LoseScreenHandler.SHOW_LOSESCREEN -= onLose;
    }
}
