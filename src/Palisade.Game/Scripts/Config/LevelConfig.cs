using System.Collections.Generic;

namespace Palisade.Game;

/// <summary>One level: its waves in play order.</summary>
public class LevelConfig
{
    /// <summary>The level's waves in play order; the last one wins the level.</summary>
    public List<WaveData> AllWaves = new();
}
