using Palisade.Engine;

namespace Palisade.Game;

/// <summary>One hole of the cutter: its lid, its trigger, the two points between which its bullet rises, and the bullet it holds; a blade entering the trigger cuts that bullet.</summary>
public class HoleHandler : Behaviour
{
    /// <summary>The lid, shown while the hole is closed.</summary>
    public GameObject? lidObj;

    /// <summary>The hole's trigger, enabled exactly while the hole is open.</summary>
    public Collider? col;

    /// <summary>Parent and start point of the hole's bullets.</summary>
    public Transform? bulletSpawnPos;

    /// <summary>End point of a bullet's rise.</summary>
    public Transform? bulletMovePos;

    /// <summary>The bullet the hole holds.</summary>
    public BulletHandler? currentBullet;

    /// <summary>Makes the hole's next bullet, rising towards <see cref="bulletMovePos"/>.</summary>
    public void CreateBulletAndMoveUp()
    {
        // With the machine switched off its holes are inactive: a bullet made there would never move and no clean-up would find it.
        if (!gameObject.activeInHierarchy)
            return;
        BulletManager.Instance.CreateBullet(this);
    }

    /// <summary>Opens the hole: lid hidden, trigger on.</summary>
    public void HoleColliderEnable()
    {
        lidObj!.SetActive(false);
        col!.enabled = true;
    }

    /// <summary>Closes the hole: lid shown, trigger off.</summary>
    public void HoleColliderDisable()
    {
        lidObj!.SetActive(true);
        col!.enabled = false;
    }

    /// <summary>Cuts the hole's bullet when a turning blade enters.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("CutterBlade") || !CutterMachinerHandler.Instance.IsRotating)
            return;
        // An enemy that touched the bullet may have destroyed it; the blade then throws nothing, but the hole still refills.
        if (currentBullet != null)
            currentBullet.ApplyCutForces(other);
        CreateBulletAndMoveUp();
    }
}
