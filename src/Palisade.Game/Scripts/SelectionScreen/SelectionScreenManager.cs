using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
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

    private const float CardScaleTime = 0.25f;
    private const float CardStagger = 0.15f;
    private const float NextWaveDelay = 0.5f;
    private const float UnbuyableHoldTime = 1f;

    // Whether a tap on a card may still buy it in this showing: set at the opening, cleared by the first purchase.
    private bool acceptsPurchase;

    /// <summary>Takes the screen's place unless one already has it, and listens to its two events.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
        SHOW_SELECTIONSCREEN += OnShowSelectionScreen;
        HIDE_SELECTIONSCREEN += OnHideSelectionScreen;
    }

    /// <summary>Raises <see cref="SHOW_SELECTIONSCREEN"/> with no card and id -1; nothing when nobody listens.</summary>
    public void ShowSelectionScreen()
    {
        SHOW_SELECTIONSCREEN?.Invoke(null, -1);
    }

    /// <summary>Raises <see cref="HIDE_SELECTIONSCREEN"/> with the bought card (none when the screen closed without a purchase); nothing when nobody listens.</summary>
    public void HideSelectionScreen(BuffConfig? buffConfig, int selectedCardID)
    {
        HIDE_SELECTIONSCREEN?.Invoke(buffConfig, selectedCardID);
    }

    /// <summary>Ends a showing at once for a retry or the next level: its sequences stop, the pending next wave is dropped and the screen is hidden.</summary>
    /// <remarks>The new level then starts with no card screen, no wave step left over from the old one, and rising bullets free to move.</remarks>
    public void CloseForLevelChange()
    {
        StopAllCoroutines();
        CancelInvoke(nameof(SetTargetEnemy));
        acceptsPurchase = false;
        selectionScreenActive = false;
        for (var i = 0; i < allSelectionObjList.Count; i++)
        {
            var card = allSelectionObjList[i];
            if (card != null)
                card.transform.KillTweens();
        }
        if (bgObj != null)
            bgObj.SetActive(false);
    }

    /// <summary>Takes the one purchase of the showing: true for the first purchase while the screen is open, false for every later one.</summary>
    internal bool TryTakePurchase()
    {
        if (!acceptsPurchase)
            return false;
        acceptsPurchase = false;
        return true;
    }

    private void OnHideSelectionScreen(BuffConfig? buffConfig, int selectedCardID)
    {
        if (bgObj != null)
            bgObj.SetActive(false);
        if (buffConfig != null)
            SetFlyingText(buffConfig);
    }

    private void OnShowSelectionScreen(BuffConfig? buffConfig, int selectedCardID)
    {
        selectionScreenActive = true;
        if (bgObj != null)
            bgObj.SetActive(true);
        SelectionObj_Initialize_Predefine();
        StartCoroutine(EnableAllCardsCO());

        // A showing in which nothing can be bought would never close: let it show, then close it with no buff.
        acceptsPurchase = AnyCardBuyable();
        if (!acceptsPurchase)
            StartCoroutine(CloseWithoutPurchaseCO());
    }

    private void SelectionObj_Initialize_Predefine()
    {
        var level = LevelManager.Instance;
        var waveIndex = level.currentWaveCount;
        var buffs = level.currentLevel!.AllWaves[waveIndex].AllWaveBuffs;
        for (var i = 0; i < allSelectionObjList.Count; i++)
        {
            // A wave with fewer cards than the screen leaves the rest empty, and an empty card cannot be bought.
            allSelectionObjList[i].InitializeSelectionObj(i < buffs.Count ? buffs[i] : null);
        }
    }

    private bool AnyCardBuyable()
    {
        for (var i = 0; i < allSelectionObjList.Count; i++)
        {
            if (allSelectionObjList[i].IsBuyable())
                return true;
        }
        return false;
    }

    /// <summary>Lets the cards grow in one after the other.</summary>
    public void EnableAllCard()
    {
        StartCoroutine(EnableAllCardsCO());
    }

    private IEnumerator EnableAllCardsCO()
    {
        for (var i = 0; i < allSelectionObjList.Count; i++)
            allSelectionObjList[i].transform.localScale = Vector3.Zero;
        var stagger = new WaitForSeconds(CardStagger);
        for (var i = 0; i < allSelectionObjList.Count; i++)
        {
            allSelectionObjList[i].transform.TweenScale(Vector3.One, CardScaleTime).SetEase(Ease.OutBounce);
            yield return stagger;
        }
        yield return stagger;
    }

    /// <summary>Plays the exit of the cards after a purchase, then closes the screen.</summary>
    public void DisableAllCard(BuffConfig buffConfig, int selectedCardID)
    {
        StartCoroutine(DisableAllCardsCO(buffConfig, selectedCardID));
    }

    private IEnumerator DisableAllCardsCO(BuffConfig buffConfig, int selectedCardID)
    {
        var chosen = selectedCardID >= 0 && selectedCardID < allSelectionObjList.Count ? allSelectionObjList[selectedCardID] : null;
        for (var i = 0; i < allSelectionObjList.Count; i++)
        {
            var card = allSelectionObjList[i].transform;
            if (i == selectedCardID)
            {
                // A card bought while still growing is brought to its full size first, so the punch swings about it.
                card.KillTweens(complete: true);
                card.TweenPunchScale(new Vector3(0.25f), CardScaleTime, 10, 1f);
            }
            else
            {
                card.KillTweens();
                card.TweenScale(Vector3.Zero, CardScaleTime);
            }
        }
        yield return new WaitForSeconds(0.75f);
        if (chosen != null)
            chosen.transform.TweenScale(Vector3.Zero, CardScaleTime);
        yield return new WaitForSeconds(CardScaleTime);
        HideSelectionScreen(buffConfig, selectedCardID);
    }

    private IEnumerator CloseWithoutPurchaseCO()
    {
        // The cards appear as usual and stay a moment, greyed out, so the player sees there was nothing to afford.
        yield return new WaitForSeconds(CardStagger * (allSelectionObjList.Count + 1) + UnbuyableHoldTime);
        for (var i = 0; i < allSelectionObjList.Count; i++)
        {
            var card = allSelectionObjList[i].transform;
            card.KillTweens();
            card.TweenScale(Vector3.Zero, CardScaleTime);
        }
        yield return new WaitForSeconds(CardScaleTime);
        HideSelectionScreen(null, -1);
        Invoke(nameof(SetTargetEnemy), NextWaveDelay);
    }

    private void SetFlyingText(BuffConfig buffConfig)
    {
        var players = PlayerManager.Instance.allAvailablePlayer;
        var hasHero = players.Count > 0 && players[0] != null;
        var position = hasHero ? players[0].transform.position + new Vector3(0f, 1.5f, 0f) : Vector3.Zero;
        var kind = CardKinds.Of(buffConfig.buffType);
        if (kind != null)
        {
            // Without a hero there is nowhere to stand the text; the buff itself was applied at the purchase.
            if (kind.FloatingText != null && hasHero)
                FlyingTextManager.Instance.CreateFlyingText(kind.FloatingText(buffConfig, this), kind.FloatingColor, position, FlyingTextManager.Instance.buffText_Size);
            if (kind.Grant != null)
                kind.Grant();
        }
        Invoke(nameof(SetTargetEnemy), NextWaveDelay);
    }

    /// <summary>Starts the next wave: the screen is done, the wave index advances, the wave spawns and the level bar moves.</summary>
    public void SetTargetEnemy()
    {
        selectionScreenActive = false;
        var level = LevelManager.Instance;
        level.currentWaveCount += 1;
        level.CreateWaveEnemy();
        if (level.levelFill != null && level.currentLevel != null)
            level.levelFill.SetLevelFill(level.currentWaveCount, level.currentLevel);
    }

    /// <summary>Stops listening to its two events.</summary>
    protected override void OnDestroy()
    {
        SHOW_SELECTIONSCREEN -= OnShowSelectionScreen;
        HIDE_SELECTIONSCREEN -= OnHideSelectionScreen;
    }
}
