using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The blade assembly's rigid body, turned every physics step at the machine's speed while the machine turns.</summary>
public class CutterRotater : Behaviour
{
    private Rigidbody? rb;

    /// <summary>Sets up the assembly's body so that it can only turn about the vertical axis.</summary>
    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        if (rb == null)
            rb = gameObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = false;
        rb.constraints = RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        rb.maxAngularVelocity = 100f;
    }

    /// <summary>Sets the assembly's angular velocity.</summary>
    protected override void FixedUpdate()
    {
        // Set anew every step, so the assembly stops dead with the machine and starts again at full speed.
        var machine = CutterMachinerHandler.Instance;
        rb!.angularVelocity = machine.IsRotating ? new Vector3(0f, machine.CuttingSpeedRadians, 0f) : Vector3.Zero;
    }
}
