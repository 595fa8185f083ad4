using System;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The on-screen coin counter.</summary>
public class CoinHUDHandler : Behaviour
{
    [ThreadStatic] private static CoinHUDHandler? _instance;

    /// <summary>The scene's coin counter; set on creation while still empty.</summary>
    public static CoinHUDHandler Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The counter's coin icon; coins fly to the world point behind it.</summary>
    public RectTransform? coin_Icon;

    /// <summary>The counter's text.</summary>
    public Text? coin_txt;

    /// <summary>Becomes the scene's coin counter unless one already is.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
    }

    /// <summary>Adds to the level's coin total; the text is not refreshed.</summary>
    public void UpdateCoins(int amount)
    {
        PlayerManager.Instance.totalCoins += amount;
    }

    /// <summary>Shows the level's coin total.</summary>
    public void SetCoinText()
    {
        coin_txt!.text = TextFormat.Int(PlayerManager.Instance.totalCoins);
    }

    /// <summary>Sets the coin total to 0 and shows it.</summary>
    public void ResetCoins()
    {
        PlayerManager.Instance.totalCoins = 0;
        SetCoinText();
    }
}
