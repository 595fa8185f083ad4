using System;
using System.Collections;
using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>An event of the card screen: the bought card's configuration and id, or none and -1 at the opening.</summary>
public delegate void SelectionEvent(BuffConfig? buffConfig, int selectedCardID);

/// <summary>The upgrade-card screen between two waves: it fills its cards from the wave just cleared, lets them appear, and after a purchase closes, grants the buff and starts the next wave.</summary>
/// <remarks>The events and <see cref="Instance"/> belong to the thread, as the current <see cref="World"/> does.</remarks>
public class SelectionScreenManager : Behaviour
{
    /// <summary>The card screen is to open.</summary>
    [field: ThreadStatic]
    public static event SelectionEvent? SHOW_SELECTIONSCREEN;

    /// <summary>The card screen has played its exit after a purchase.</summary>
    [field: ThreadStatic]
    public static event SelectionEvent? HIDE_SELECTIONSCREEN;

    [ThreadStatic] private static SelectionScreenManager? _instance;

    /// <summary>The scene's card screen; set on creation while still empty.</summary>
    public static SelectionScreenManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>Seconds the end of a wave waits after the coins have been sent before it wins, opens the screen or starts the next wave.</summary>
    public float showSelectionScreen_WaitTime = 0.5f;

    /// <summary>True from the screen's opening until the next wave starts; rising bullets hold their place meanwhile.</summary>
    public bool selectionScreenActive;

    /// <summary>The screen's background, active exactly while the screen is shown.</summary>
    public GameObject? bgObj;

    /// <summary>The cards in screen order; card i shows entry i of the wave's card list.</summary>
    public List<SelectionScreenObjHandler> allSelectionObjList = new();

    /// <summary>The screen's title.</summary>
    public Text? titleTxt;

    /// <summary>The whole amount of health that the last healing card restored.</summary>
    public int restoredHealth_temp;

    private List<BuffConfig> remainingBuffs_Free = new();

    private List<BuffConfig> remainingBuffs_Common = new();

    private List<BuffConfig> remainingBuffs_Rare = new();

    private List<BuffConfig> remainingBuffs_Epic = new();

    private List<BuffConfig> selectedBuffConfigs = new();

    private List<BuffConfig> recentlySelectedBuffs = new();

    /// <summary>Takes the screen's place unless one already has it, and listens to its two events.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Raises <see cref="SHOW_SELECTIONSCREEN"/> with no card and id -1; nothing when nobody listens.</summary>
    public void ShowSelectionScreen()
    {
        SHOW_SELECTIONSCREEN?.Invoke(null, -1);
    }

    /// <summary>Raises <see cref="HIDE_SELECTIONSCREEN"/> with the bought card; nothing when nobody listens.</summary>
    public void HideSelectionScreen(BuffConfig buffConfig, int selectedCardID)
    {
        HIDE_SELECTIONSCREEN?.Invoke(buffConfig, selectedCardID);
    }

    private void OnHideSelectionScreen(BuffConfig? buffConfig, int selectedCardID)
    {
    }

    private void OnShowSelectionScreen(BuffConfig? buffConfig, int selectedCardID)
    {
    }

    private void SelectionObj_Initialize_Predefine()
    {
    }

    /// <summary>Lets the cards grow in one after the other.</summary>
    public void EnableAllCard()
    {
    }

    private IEnumerator EnableAllCardsCO()
    {
        yield break;
    }

    /// <summary>Plays the exit of the cards after a purchase, then closes the screen.</summary>
    public void DisableAllCard(BuffConfig buffConfig, int selectedCardID)
    {
    }

    private IEnumerator DisableAllCardsCO(BuffConfig buffConfig, int selectedCardID)
    {
        yield break;
    }

    private void SetFlyingText(BuffConfig buffConfig)
    {
    }

    /// <summary>Starts the next wave: the screen is done, the wave index advances, the wave spawns and the level bar moves.</summary>
    public void SetTargetEnemy()
    {
    }

    /// <summary>Stops listening to its two events.</summary>
    protected override void OnDestroy()
    {
    }
}
