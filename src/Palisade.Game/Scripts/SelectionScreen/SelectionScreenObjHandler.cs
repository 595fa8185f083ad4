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

    /// <summary>Sets the card up from a configuration when the screen opens.</summary>
    public void InitializeSelectionObj(BuffConfig? buffConfig)
    {
    }

    private void BuffRefrencesSet(BuffConfig buffConfig)
    {
    }

    private void SetFreeCostIndex(BuffConfig buffConfig)
    {
    }

    private void Set_BuffDetailText()
    {
    }

    /// <summary>Hides every star.</summary>
    public void HideStars()
    {
    }

    /// <summary>Shows the first stars, filled up to the card's upgrade level.</summary>
    public void ShowStars(int starsToShow, int statBuffIndex)
    {
    }

    /// <summary>Buys the card: pays its price, applies its buff and starts the screen's exit.</summary>
    public void BuyButtonClick()
    {
    }

    private void CardTweenProcess()
    {
    }

    private void BuffBuyProcess()
    {
    }

    private void SetMaxHealth()
    {
    }

    private void SetDamage()
    {
    }

    private void SetCriticalChance()
    {
    }

    private void SetRicochet()
    {
    }

    private void SetReduceDamage()
    {
    }

    private void SetLifeSteal()
    {
    }

    private void SetHeal()
    {
    }

    private void SetDoubleDamage()
    {
    }

    private void SetPushBack()
    {
    }

    private void SetFireWeapon()
    {
    }

    private void SetCriticalDamage()
    {
    }

    private void SetDodge()
    {
    }

    private void AddHole()
    {
    }

    private void AddBlade()
    {
    }

    private void IncreaseBladeSpeed()
    {
    }

    private void IncreaseAttackSpeed()
    {
    }
}
