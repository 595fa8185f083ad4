using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>One card of the card screen: its icon, text, price and buy buttons, and the buff it applies when bought.</summary>
public class SelectionScreenObjHandler : Behaviour
{
    /// <summary>The card's index in the card screen's list.</summary>
    public int cardID;

    /// <summary>The card's configuration of the current showing.</summary>
    public BuffConfig? buffConfig;

    /// <summary>Shows the card's icon.</summary>
    public Image? icon_IMG;

    /// <summary>The card's detail text.</summary>
    public Text? detail_TXT;

    /// <summary>A part of the card that every set-up hides.</summary>
    public Transform? weaponDetailObj;

    /// <summary>A weapon label; nothing writes or reads it.</summary>
    public Text? weaponType_TXT;

    /// <summary>A weapon label; nothing writes or reads it.</summary>
    public Text? weaponDamage_TXT;

    /// <summary>A weapon label; nothing writes or reads it.</summary>
    public Text? weaponCoolDownTime_TXT;

    /// <summary>The buy button.</summary>
    public Button? buy_BTN;

    /// <summary>The card's second button, usable together with the buy button.</summary>
    public Button? full_BTN;

    /// <summary>The price, or "FREE".</summary>
    public Text? buy_BTN_Cost_TXT;

    /// <summary>The card's opacity: 1 when it can be bought, 0.5 when it cannot be afforded.</summary>
    public CanvasGroup? CG;

    /// <summary>The price of the current showing; 0 for a free card.</summary>
    public int purchaseCost;

    /// <summary>The card's level stars.</summary>
    public List<Image> allStars = new();

    private const string FreeText = "FREE";
    private const float UnaffordableAlpha = 0.5f;

    /// <summary>Sets the card up from a configuration when the screen opens.</summary>
    /// <remarks>A card given no configuration keeps its old texts but cannot be bought: its buttons are off and it is greyed.</remarks>
    public void InitializeSelectionObj(BuffConfig? buffConfig)
    {
        if (icon_IMG != null)
            icon_IMG.gameObject.SetActive(true);
        this.buffConfig = null;
        if (buffConfig != null)
        {
            var screen = SelectionScreenManager.Instance;
            if (screen != null && screen.titleTxt != null)
                screen.titleTxt.text = "SELECT A NEW SKILL";
            BuffRefrencesSet(buffConfig);
        }
        else
        {
            SetBuyable(false);
        }
    }

    /// <summary>True when a tap could buy this card now: it holds a configuration and the level's coins cover its price.</summary>
    internal bool IsBuyable() => buffConfig != null && PlayerManager.Instance.totalCoins >= purchaseCost;

    private void BuffRefrencesSet(BuffConfig buffConfig)
    {
        if (weaponDetailObj != null)
            weaponDetailObj.gameObject.SetActive(false);
        if (detail_TXT != null)
            detail_TXT.gameObject.SetActive(true);
        this.buffConfig = buffConfig;
        HideStars();
        if (icon_IMG != null)
            icon_IMG.sprite = buffConfig.statIcon;
        Set_BuffDetailText();
        SetFreeCostIndex(buffConfig);

        if (buffConfig.purchaseCost[0] < 1 || buffConfig.rarity == BuffRarityType.Free)
        {
            purchaseCost = 0;
            SetCostText(FreeText);
            SetBuyable(true);
            return;
        }
        var buffs = BuffManager.Instance;
        var level = buffs != null ? buffs.GetStatLevel(buffs.allBuffConfig.IndexOf(buffConfig)) : 0;
        // Levels never rise in play; should one pass the last price, the last price holds.
        var prices = buffConfig.purchaseCost;
        purchaseCost = prices[level < prices.Count ? level : prices.Count - 1];
        SetCostText(TextFormat.Int(purchaseCost));
        SetBuyable(purchaseCost <= PlayerManager.Instance.totalCoins);
    }

    private void SetCostText(string text)
    {
        if (buy_BTN_Cost_TXT != null)
            buy_BTN_Cost_TXT.text = text;
    }

    private void SetBuyable(bool buyable)
    {
        if (buy_BTN != null)
            buy_BTN.interactable = buyable;
        if (full_BTN != null)
            full_BTN.interactable = buyable;
        if (CG != null)
            CG.alpha = buyable ? 1f : UnaffordableAlpha;
    }

    private void SetFreeCostIndex(BuffConfig buffConfig)
    {
        if (buffConfig.purchaseCost.Count == 0)
            buffConfig.purchaseCost.Add(0);
    }

    private void Set_BuffDetailText()
    {
        if (buffConfig == null || detail_TXT == null)
            return;
        var kind = CardKinds.Of(buffConfig.buffType);
        if (kind != null)
            detail_TXT.text = kind.DetailText(buffConfig);
    }

    /// <summary>Hides every star.</summary>
    public void HideStars()
    {
        var buffs = BuffManager.Instance;
        for (var i = 0; i < allStars.Count; i++)
        {
            var star = allStars[i];
            if (star == null)
                continue;
            star.sprite = buffs != null ? buffs.emptyStar : null;
            star.gameObject.SetActive(false);
        }
    }

    /// <summary>Shows the first stars, filled up to the card's upgrade level.</summary>
    public void ShowStars(int starsToShow, int statBuffIndex)
    {
        var buffs = BuffManager.Instance;
        var level = buffs.GetStatLevel(statBuffIndex);
        for (var i = 0; i < starsToShow && i < allStars.Count; i++)
        {
            var star = allStars[i];
            star.gameObject.SetActive(true);
            star.sprite = i < level ? buffs.fillStar : buffs.emptyStar;
        }
    }

    /// <summary>Buys the card: pays its price, applies its buff and starts the screen's exit.</summary>
    /// <remarks>Nothing happens when the card holds no configuration, when the coins do not cover the price, or when this showing's one purchase is already taken.</remarks>
    public void BuyButtonClick()
    {
        if (buffConfig == null)
            return;
        if (PlayerManager.Instance.totalCoins < purchaseCost)
            return;
        var screen = SelectionScreenManager.Instance;
        if (screen == null || !screen.TryTakePurchase())
            return;
        var coins = CoinHUDHandler.Instance;
        coins.UpdateCoins(-purchaseCost);
        coins.SetCoinText();
        BuffBuyProcess();
        CardTweenProcess();
    }

    private void CardTweenProcess()
    {
        SelectionScreenManager.Instance.DisableAllCard(buffConfig!, cardID);
    }

    private void BuffBuyProcess()
    {
        var kind = CardKinds.Of(buffConfig!.buffType);
        if (kind != null && kind.Effect != null)
            kind.Effect(buffConfig);
    }
}
