using System;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Spins a drone's fans, and can fly the drone to a spot.</summary>
public class DroneFans : Behaviour
{
    private Transform[] fans = Array.Empty<Transform>();

    /// <summary>The drone's animation; told when the drone has arrived.</summary>
    public Animator? droneAnimator;

    /// <summary>Where <see cref="GoToPosition"/> flies the drone.</summary>
    public Transform? dronePos;

    private float rotationSpeed = 200f;

    /// <summary>Spins the fans.</summary>
    protected override void Update()
    {
    }

    /// <summary>Flies the drone to <see cref="dronePos"/> with a wobble.</summary>
    public void GoToPosition()
    {
    }

    private void OnDronePosReached()
    {
    }
}
