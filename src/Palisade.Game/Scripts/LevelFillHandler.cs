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
    }

    /// <summary>Tweens the fill to the share of waves cleared.</summary>
    public void SetLevelFill(int currentWaveCount, LevelConfig levelConfig)
    {
    }
}
