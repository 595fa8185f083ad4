using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Palisade.Engine;

/// <summary>A shape on an object that touches other colliders or, as a trigger, reports overlaps.</summary>
/// <remarks>
/// A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or above it; with none it is static and
/// follows its transform. Its size follows the transform's scale. Several colliders on one body make one compound shape.
/// The body is found when the collider is switched on (or a body is added above it); moving the collider under another
/// body by re-parenting takes effect the next time it is switched on. Every layer touches every other.
/// A collider switched on as it is made (enabled, on an active object, in the frame it was made) is new and reports the
/// overlaps it starts in. One made switched off, or on an object that is activated in a later frame, is switched on later:
/// like one switched on again, it finds the overlaps it starts in silently, and reports only those that begin afterwards.
/// </remarks>
public abstract class Collider : Behaviour
{
    /// <summary>True when the collider only reports overlaps and pushes nothing.</summary>
    public bool isTrigger;

    private Vector3 _center;

    [NotCopied] internal PhysicsModule? module;
    [NotCopied] internal BodyHost? host;
    [NotCopied] internal ColliderShape? shape;
    [NotCopied] internal bool registered;
    [NotCopied] internal bool everRegistered;
    [NotCopied] internal bool attachPending;
    [NotCopied] internal bool seedPending;
    [NotCopied] internal bool stepped;
    [NotCopied] internal bool appliedTrigger;
    [NotCopied] internal bool shapeDirty = true;
    [NotCopied] internal Vector3 appliedScale;
    [NotCopied] internal Vector3 appliedRelativePosition;
    [NotCopied] internal Quaternion appliedRelativeRotation = Quaternion.Identity;
    [NotCopied] internal Vector3 bodyTranslation;
    [NotCopied] internal int createdFrame = World.HasCurrent ? World.Current.timeState.frameCount : 0;
    [NotCopied] internal bool madeSwitchedOff;
    [NotCopied] internal BodyColliderProxy? bodyProxy;

    // What the trigger pass knows of the collider: whether it has moved since the last pass, and where its body stood then.
    [NotCopied] internal bool moved;
    [NotCopied] internal bool searched;
    [NotCopied] internal JVector passPosition;

    /// <inheritdoc/>
    protected internal override void Awake() => madeSwitchedOff = !enabled;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        module ??= owner.world.GetModule<PhysicsModule>();
        module.AddCollider(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => module?.RemoveCollider(this);

    /// <summary>Marks the shape for rebuilding at the next physics sync.</summary>
    internal void MarkShapeDirty() => shapeDirty = true;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            if (!JitterMath.IsFinite(value))
                throw new ArgumentException("A collider centre must be finite.", nameof(value));
            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The centre of the shape in the collider's own (unscaled) space.</summary>
    internal Vector3 LocalCenter => _center;

    /// <summary>The turn from Jitter2's shape axes to the collider's local axes.</summary>
    internal virtual Quaternion LocalShapeRotation => Quaternion.Identity;

    /// <summary>Makes the Jitter2 shape for the given absolute scale.</summary>
    internal abstract RigidBodyShape CreateInnerShape(Vector3 scale);

    /// <summary>Resizes a shape made by <see cref="CreateInnerShape"/> for the given absolute scale.</summary>
    internal abstract void ResizeInnerShape(RigidBodyShape inner, Vector3 scale);

    /// <summary>The smallest extent a shape is given, so that flat or zero-sized colliders stay valid.</summary>
    internal const float MinimumExtent = 1e-4f;

    internal static float Extent(float value) => value < MinimumExtent ? MinimumExtent : value;
}
