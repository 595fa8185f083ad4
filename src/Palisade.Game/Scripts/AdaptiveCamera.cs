using System.Collections;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Searches, over a few frames, for the smallest field of view that keeps two targets in the picture, and leaves the camera there.</summary>
public class AdaptiveCamera : Behaviour
{
    private Transform? target1;

    private Transform? target2;

    private Camera? cam;

    /// <summary>Finds the camera of this object.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Starts the search.</summary>
    protected override void Start()
    {
    }

    private IEnumerator FindOptimalFOV()
    {
        yield break;
    }

    private bool AreObjectsInView()
    {
        return default;
    }
}
