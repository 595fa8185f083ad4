using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The level bar: "LVL " with the level number, and a fill that shows the share of the level's waves already cleared.</summary>
public class LevelFillHandler : Behaviour
{
    /// <summary>The image whose fill shows the cleared share of the level's waves.</summary>
    public Image? levelFill_IMG;

    /// <summary>The label that shows "LVL " and the 1-based level number.</summary>
    public Text? levelCount_TXT;

    /// <summary>Sets the level text and the fill at once, at a level start.</summary>
    public void SetLevelStartingFill(int currentLevel, int currentWaveCount, LevelConfig levelConfig)
    {
        levelCount_TXT!.text = "LVL " + TextFormat.Int(currentLevel + 1);
        // A wave's fill tween still running from before a restart would otherwise drag the bar back.
        var fill = levelFill_IMG!;
        fill.KillTweens();
        fill.fillAmount = currentWaveCount / (float)levelConfig.AllWaves.Count;
    }

    /// <summary>Tweens the fill to the share of waves cleared.</summary>
    public void SetLevelFill(int currentWaveCount, LevelConfig levelConfig)
    {
        levelFill_IMG!.TweenFill(currentWaveCount / (float)levelConfig.AllWaves.Count, 0.25f);
    }
}
