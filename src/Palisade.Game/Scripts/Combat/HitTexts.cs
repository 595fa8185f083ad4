using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The floating texts a hit shows, each raised by 1.5 above its anchor: the miss, the life-steal heal, the critical hit and the plain damage.</summary>
public static class HitTexts
{
    /// <summary>The size of the life-steal text, fixed rather than one of the text service's sizes.</summary>
    public const float LifeStealTextSize = 0.5f;

    private static readonly Vector3 Raise = new(0f, 1.5f, 0f);

    /// <summary>"MISS" in white over a dodging target's own position, at the enemy text size.</summary>
    public static void Miss(Vector3 targetPosition)
    {
        var texts = FlyingTextManager.Instance;
        texts.CreateFlyingText("MISS", Color.white, targetPosition + Raise, texts.enemyDamageText_Size);
    }

    /// <summary>"+" and the healed amount in green over the barricade.</summary>
    public static void LifeSteal(Vector3 barricadePosition, int amount)
        => FlyingTextManager.Instance.CreateFlyingText("+" + TextFormat.Int(amount), Color.green, barricadePosition + Raise, LifeStealTextSize);

    /// <summary>"CRIT!" over the whole damage in red over an enemy's canvas.</summary>
    public static void Critical(Vector3 canvasPosition, float damage)
    {
        var texts = FlyingTextManager.Instance;
        texts.CreateFlyingText("CRIT!\n" + TextFormat.Int((int)damage), Color.red, canvasPosition + Raise, texts.enemyDamageText_Size);
    }

    /// <summary>The damage as float text in white over a target's canvas, at the player-side or the enemy text size.</summary>
    public static void Damage(Vector3 canvasPosition, float damage, bool playerSide)
    {
        var texts = FlyingTextManager.Instance;
        var size = playerSide ? texts.playerDamageText_Size : texts.enemyDamageText_Size;
        texts.CreateFlyingText(TextFormat.Float(damage), Color.white, canvasPosition + Raise, size);
    }
}
