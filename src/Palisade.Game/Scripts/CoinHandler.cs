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
        CoinHUDHandler.Instance.UpdateCoins(50);
        var body = rb!;
        body.AddForce(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
        var x = Random.Range(-500, 500);
        var y = Random.Range(-500, 500);
        var z = Random.Range(-500, 500);
        body.AddTorque(new Vector3(x, y, z), ForceMode.Impulse);
    }

    /// <summary>Sends the coin to the world point behind the on-screen counter.</summary>
    public void MoveToUIPosition()
    {
        transform.KillTweens();
        var body = rb!;
        body.isKinematic = true;
        body.useGravity = false;
        var camera = GameManager.Instance.camera!;
        // On a screen-space canvas an element's world position is its screen point.
        var screenPoint = CoinHUDHandler.Instance.coin_Icon!.position;
        var target = camera.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, zDistance)) + positionOffset;
        transform.TweenMove(target, GameManager.Instance.coinFlyingToHUD_Time).SetEase(Ease.InOutQuad).OnComplete(OnCoinReachedHUD);
        transform.TweenLookAt(camera.transform.position, 1f).SetEase(Ease.InOutQuad);
    }

    private void OnCoinReachedHUD()
    {
        transform.TweenScale(Vector3.Zero, 0.25f).OnComplete(OnCoinShrunk);
    }

    private void OnCoinShrunk()
    {
        CoinHUDHandler.Instance.SetCoinText();
        GameManager.Instance.allCoins.Remove(this);
        Destroy(gameObject);
    }
}
