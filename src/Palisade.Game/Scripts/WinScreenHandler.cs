using System;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>An event without arguments about the win panel.</summary>
public delegate void WinEvent();

/// <summary>The win panel, and the two events that announce a won level and close the panel.</summary>
/// <remarks>The events and <see cref="Instance"/> belong to the thread, as the current <see cref="World"/> does.</remarks>
public class WinScreenHandler : Behaviour
{
    /// <summary>The level is won.</summary>
    [field: ThreadStatic]
    public static event WinEvent? SHOW_WINSCREEN;

    /// <summary>The win panel closes, on the way to the next level.</summary>
    [field: ThreadStatic]
    public static event WinEvent? HIDE_WINSCREEN;

    [ThreadStatic] private static WinScreenHandler? _instance;

    /// <summary>The scene's win screen, through which the raisers reach the events; set on creation while still empty.</summary>
    public static WinScreenHandler Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The win panel, shown and hidden by activating and deactivating it.</summary>
    public GameObject? bgObj;

    /// <summary>Takes the screen's place unless one already has it, and listens to both events.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
        SHOW_WINSCREEN += OnShowWinScreen;
        HIDE_WINSCREEN += OnHideWinScreen;
    }

    /// <summary>Stops listening to both events.</summary>
    protected override void OnDestroy()
    {
        SHOW_WINSCREEN -= OnShowWinScreen;
        HIDE_WINSCREEN -= OnHideWinScreen;
    }

    /// <summary>Raises <see cref="SHOW_WINSCREEN"/>; nothing when nobody listens.</summary>
    public void ShowWinScreenEvent()
    {
        SHOW_WINSCREEN?.Invoke();
    }

    /// <summary>Raises <see cref="HIDE_WINSCREEN"/>; nothing when nobody listens.</summary>
    public void HideWinScreenEvent()
    {
        HIDE_WINSCREEN?.Invoke();
    }

    private void OnShowWinScreen()
    {
        bgObj!.SetActive(true);
    }

    private void OnHideWinScreen()
    {
        bgObj!.SetActive(false);
    }
}
