using System.Collections.Generic;

namespace Palisade.Game;

/// <summary>One wave of a level: its enemies and the cards offered after it.</summary>
public class WaveData
{
    /// <summary>The wave's enemies, spawned in list order in one frame.</summary>
    public List<EnemyData> AllEnemyType = new();

    /// <summary>The cards offered after this wave; entry i fills card i of the card screen.</summary>
    public List<BuffConfig> AllWaveBuffs = new();
}
