namespace Palisade.Game;

/// <summary>An enemy kind; the value is the index of its template in <c>EnemyManager.allEnemyPrefabs</c>.</summary>
public enum EnemyType
{
    /// <summary>The first skeleton.</summary>
    Skeleton_1 = 0,

    /// <summary>The second skeleton.</summary>
    Skeleton_2 = 1,

    /// <summary>The third skeleton.</summary>
    Skeleton_3 = 2,

    /// <summary>The black blob.</summary>
    BlackBlob = 3,

    /// <summary>The green blob.</summary>
    GreenBlob = 4,

    /// <summary>The pink blob.</summary>
    PinkBlob = 5,

    /// <summary>The green soft-body blob that hops.</summary>
    GreenBlob_Jelly = 6,

    /// <summary>The pink soft-body blob that hops.</summary>
    PinkBlob_Jelly = 7,
}
