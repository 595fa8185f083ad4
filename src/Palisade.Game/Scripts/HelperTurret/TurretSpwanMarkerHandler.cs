using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The marker of an offered turret slot: it pulses in scale and turns.</summary>
public class TurretSpwanMarkerHandler : Behaviour
{
    /// <summary>The pulse goes from the marker's scale to (1, 1, 1) times this factor.</summary>
    public float scaleMultiplier = 1.2f;

    /// <summary>Seconds of one pulse from one end to the other.</summary>
    public float scaleDuration = 0.5f;

    /// <summary>Degrees turned about the marker's own Z axis every frame.</summary>
    public float rotateSpeed = 360f;

    /// <summary>Starts the endless pulse.</summary>
    protected override void Start()
    {
        transform.TweenScale(Vector3.One * scaleMultiplier, scaleDuration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Turns the marker by a fixed step.</summary>
    protected override void Update()
    {
        // A fixed step per frame, as designed: the turn is not scaled by the frame time.
        transform.Rotate(0f, 0f, rotateSpeed, Space.Self);
    }
}
