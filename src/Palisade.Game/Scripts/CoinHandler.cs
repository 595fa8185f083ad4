using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>A coin dropped by a dead enemy: it pops up, tumbles, and at the end of the wave flies to the coin counter and shrinks away.</summary>
public class CoinHandler : Behaviour
{
    /// <summary>A turning speed; no behaviour reads it.</summary>
    public float rotateSpeed;

    /// <summary>An offset; no behaviour reads it.</summary>
    public Vector3 initialOffset = Vector3.Zero;

    /// <summary>A placement option; no behaviour reads it.</summary>
    public bool useWorldSpaceZ = true;

    /// <summary>Added to the flight's target point, in world units.</summary>
    public Vector3 positionOffset = Vector3.Zero;

    /// <summary>Distance in front of the camera at which the flight's target point lies.</summary>
    public float zDistance = 10f;

    /// <summary>The coin's rigid body, dynamic with gravity while the coin lies in the field.</summary>
    public Rigidbody? rb;

    /// <summary>Adds the coin's value to the total and makes the coin pop up and tumble.</summary>
    public void InitializeCoin()
    {
    }

    /// <summary>Sends the coin to the world point behind the on-screen counter.</summary>
    public void MoveToUIPosition()
    {
    }

    private void OnCoinReachedHUD()
    {
    }

    private void OnCoinShrunk()
    {
    }
}
