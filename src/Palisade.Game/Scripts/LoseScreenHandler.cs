using System;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>An event without arguments about the lose panel.</summary>
public delegate void LoseEvent();

/// <summary>The lose panel, and the two events that announce a lost level and close the panel.</summary>
/// <remarks>The events and <see cref="Instance"/> belong to the thread, as the current <see cref="World"/> does.</remarks>
public class LoseScreenHandler : Behaviour
{
    /// <summary>The level is lost.</summary>
    [field: ThreadStatic]
    public static event LoseEvent? SHOW_LOSESCREEN;

    /// <summary>The lose panel closes, on the way to the retry.</summary>
    [field: ThreadStatic]
    public static event LoseEvent? HIDE_LOSESCREEN;

    [ThreadStatic] private static LoseScreenHandler? _instance;

    /// <summary>The scene's lose screen, through which the raisers reach the events; set on creation while still empty.</summary>
    public static LoseScreenHandler Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The lose panel, shown and hidden by activating and deactivating it.</summary>
    public GameObject? bgObj;

    /// <summary>Takes the screen's place unless one already has it, and listens to both events.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
        SHOW_LOSESCREEN += OnShowLoseScreen;
        HIDE_LOSESCREEN += OnHideLoseScreen;
    }

    /// <summary>Stops listening to both events.</summary>
    protected override void OnDestroy()
    {
        SHOW_LOSESCREEN -= OnShowLoseScreen;
        HIDE_LOSESCREEN -= OnHideLoseScreen;
    }

    /// <summary>Raises <see cref="SHOW_LOSESCREEN"/>; nothing when nobody listens.</summary>
    public void ShowLoseScreenEvent()
    {
        SHOW_LOSESCREEN?.Invoke();
    }

    /// <summary>Raises <see cref="HIDE_LOSESCREEN"/>; nothing when nobody listens.</summary>
    public void HideLoseScreenEvent()
    {
        HIDE_LOSESCREEN?.Invoke();
    }

    private void OnShowLoseScreen()
    {
        bgObj!.SetActive(true);
    }

    private void OnHideLoseScreen()
    {
        bgObj!.SetActive(false);
    }
}
