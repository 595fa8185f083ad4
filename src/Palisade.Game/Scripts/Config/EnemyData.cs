namespace Palisade.Game;

/// <summary>One enemy of a wave.</summary>
public class EnemyData
{
    /// <summary>The kind of enemy to spawn.</summary>
    public EnemyType enemyType = EnemyType.Skeleton_1;
}
