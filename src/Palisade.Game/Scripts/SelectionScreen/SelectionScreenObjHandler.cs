using System;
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
        var amount = TextFormat.Float(buffConfig.buffAmount);
        var text = buffConfig.buffType switch
        {
            BuffType.HEALTH => "MAX HEALTH\n+" + amount + "%",
            BuffType.DAMAGE => "DAMAGE\n+" + amount + "%",
            BuffType.CRITICAL_CHANCE => "CRIT CHANCE\n+" + amount + "%",
            BuffType.RICOCHET => "+" + amount + " WEAPON BOUNCE",
            BuffType.REDUCE_DAMAGE => "REDUCE DAMAGE BY\n+" + amount + "%",
            BuffType.LIFE_STEAL => "LIFE STEAL\n+" + amount + "%",
            BuffType.HEAL => "RESTORE " + amount + "% HEALTH",
            BuffType.DOUBLE_DAMAGE => "DOUBLE DAMAGE\nWHEN\nHP < 50%",
            BuffType.PUSH_BACK => "KNOCKBACK CHANCE\n" + amount + "%",
            BuffType.FIRE_WEAPON => "BURN CHANCE\n+" + amount + "%",
            BuffType.ARMOUR => "ARMOR\n+" + amount,
            BuffType.CRITICAL_DAMAGE => "CRIT DAMAGE\n+" + amount + "%",
            BuffType.DODGE => "DODGE ATTACK CHANCE\n+" + amount + "%",
            BuffType.ON_ROOM_ENTER_COIN => "EARN +" + amount + "\nCOINS ON ENTERING A ROOM",
            BuffType.ON_ROOM_ENTER_HEAL => "RESTORE " + amount + "%\nHEALTH ON ENTERING A ROOM",
            BuffType.ATTACK_SPEED => "INCREASE RELOAD SPEED BY\n+" + amount + "%",
            BuffType.ADD_HOLE_CUTTER => "ADD AN EXTRA BULLET SLOT",
            BuffType.INCREASE_SPEED_CUTTER => "INCREASE BLADE SPEED BY\n+" + amount + "%",
            BuffType.ADD_BLADE_CUTTER => "ADD AN EXTRA BLADE",
            BuffType.ADD_HERO => "ADD A NEW HERO",
            BuffType.ADD_TURRET => "ADD A NEW TURRET",
            BuffType.ADD_DRONE => "ADD A DRONE",
            _ => null,
        };
        if (text is not null)
            detail_TXT.text = text;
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
        switch (buffConfig!.buffType)
        {
            case BuffType.HEALTH:
                SetMaxHealth();
                break;
            case BuffType.DAMAGE:
                SetDamage();
                break;
            case BuffType.CRITICAL_CHANCE:
                SetCriticalChance();
                break;
            case BuffType.RICOCHET:
                SetRicochet();
                break;
            case BuffType.REDUCE_DAMAGE:
                SetReduceDamage();
                break;
            case BuffType.LIFE_STEAL:
                SetLifeSteal();
                break;
            case BuffType.HEAL:
                SetHeal();
                break;
            case BuffType.DOUBLE_DAMAGE:
                SetDoubleDamage();
                break;
            case BuffType.PUSH_BACK:
                SetPushBack();
                break;
            case BuffType.FIRE_WEAPON:
                SetFireWeapon();
                break;
            case BuffType.CRITICAL_DAMAGE:
                SetCriticalDamage();
                break;
            case BuffType.DODGE:
                SetDodge();
                break;
            case BuffType.ATTACK_SPEED:
                IncreaseAttackSpeed();
                break;
            case BuffType.ADD_HOLE_CUTTER:
                AddHole();
                break;
            case BuffType.INCREASE_SPEED_CUTTER:
                IncreaseBladeSpeed();
                break;
            case BuffType.ADD_BLADE_CUTTER:
                AddBlade();
                break;
        }
    }

    private float Fraction => buffConfig!.buffAmount / 100f;

    private void SetMaxHealth()
    {
        var line = PlayerManager.Instance.Line;
        if (line == null)
            return;
        var max = line.total_Health;
        var current = line.current_Health;
        var oldMax = (int)max;
        var newMax = (int)(max * (Fraction + 1f));
        line.total_Health = newMax;
        var kept = (int)current + newMax - oldMax;
        // Keep the health's share of the maximum, or its missing amount, whichever leaves more; a maximum below 1 has no share.
        var scaled = oldMax > 0 ? (int)(current / oldMax * newMax) : kept;
        line.current_Health = Math.Min(Math.Max(scaled, kept), newMax);
        ShowLineHealth(line);
    }

    private void SetHeal()
    {
        var line = PlayerManager.Instance.Line;
        if (line == null)
            return;
        var max = line.total_Health;
        var current = line.current_Health;
        var heal = max * buffConfig!.buffAmount / 100f;
        if (current + heal > max)
            heal = max - current;
        var restored = (int)heal;
        SelectionScreenManager.Instance.restoredHealth_temp = restored;
        line.current_Health = current + restored;
        ShowLineHealth(line);
    }

    private static void ShowLineHealth(CharacterHandler line)
    {
        var canvas = line.characterCanvas;
        if (canvas == null)
            return;
        var switches = BoolManager.Instance;
        if (switches != null && switches.CanLineShowHealthFillBar)
            canvas.SetHealthFillBar(line.total_Health, line.current_Health);
        else
            canvas.SetHealthNumber(line.total_Health, line.current_Health);
    }

    private void SetDamage() => PlayerManager.Instance.DamageMultiplier += Fraction;

    private void SetCriticalChance() => PlayerManager.Instance.CriticalChanceMultiplier += Fraction;

    private void SetRicochet() => PlayerManager.Instance.RicochetCount += (int)buffConfig!.buffAmount;

    private void SetReduceDamage() => PlayerManager.Instance.DamageReductionMultiplier += Fraction;

    private void SetLifeSteal() => PlayerManager.Instance.Life_Steal += Fraction;

    private void SetDoubleDamage() => PlayerManager.Instance.DoubleDamage = (int)buffConfig!.buffAmount;

    private void SetPushBack() => PlayerManager.Instance.PushBackChance += Fraction;

    private void SetFireWeapon() => PlayerManager.Instance.FireWeaponMultiplier += Fraction;

    private void SetCriticalDamage()
    {
        var player = PlayerManager.Instance;
        var critBase = (float)player.CriticalDamageAmount_base;
        player.CriticalDamage = critBase * buffConfig!.buffAmount / 100f + critBase;
    }

    private void SetDodge() => PlayerManager.Instance.DodgeChance += Fraction;

    private void AddHole()
    {
        var cutter = CutterMachinerHandler.Instance;
        if (cutter != null)
            cutter.IncreaseHole();
    }

    private void AddBlade()
    {
        var cutter = CutterMachinerHandler.Instance;
        if (cutter != null)
            cutter.IncreaseBladeCount();
    }

    private void IncreaseBladeSpeed()
    {
        // The machine's own upgrade applies the same rule and keeps its rotation time in step.
        var cutter = CutterMachinerHandler.Instance;
        if (cutter != null)
            cutter.IncreaseBladeSpeed(buffConfig!.buffAmount);
    }

    private void IncreaseAttackSpeed()
    {
        var players = PlayerManager.Instance.allAvailablePlayer;
        if (players.Count == 0 || players[0] == null)
            return;
        var hero = players[0];
        hero.total_ShootTime -= Fraction * hero.total_ShootTime;
        if (hero.total_ShootTime <= 0f)
            hero.total_ShootTime = 0.1f;
    }
}
