using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The blade assembly's rigid body, turned every physics step at the machine's speed while the machine turns.</summary>
public class CutterRotater : Behaviour
{
    private Rigidbody? rb;

    /// <summary>Sets up the assembly's body so that it can only turn about the vertical axis.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Sets the assembly's angular velocity.</summary>
    protected override void FixedUpdate()
    {
    }
}
