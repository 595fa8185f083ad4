using System;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Spins a drone's fans, and can fly the drone to a spot.</summary>
public class DroneFans : Behaviour
{
    internal Transform?[] fans = Array.Empty<Transform>();

    /// <summary>The drone's animation; told when the drone has arrived.</summary>
    public Animator? droneAnimator;

    /// <summary>Where <see cref="GoToPosition"/> flies the drone.</summary>
    public Transform? dronePos;

    internal float rotationSpeed = 200f;

    /// <summary>Spins the fans.</summary>
    protected override void Update()
    {
        var degrees = rotationSpeed * Time.deltaTime;
        for (var i = 0; i < fans.Length; i++)
        {
            var fan = fans[i];
            if (fan != null)
                fan.Rotate(Vector3.UnitY, degrees, Space.Self);
        }
    }

    /// <summary>Flies the drone to <see cref="dronePos"/> with a wobble.</summary>
    public void GoToPosition()
    {
        var target = dronePos!.position;
        transform.TweenMove(target, 1.5f);
        transform.TweenPunchRotation(new Vector3(45f, 20f, 0f), 1.5f, 1, 1f).OnComplete(OnDronePosReached);
    }

    private void OnDronePosReached()
    {
        if (droneAnimator != null)
            droneAnimator!.SetBool("Float", true);
    }
}
