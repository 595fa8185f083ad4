using System.Numerics;

namespace Palisade.Engine;

/// <summary>The state of one running tween; records are pooled by <see cref="TweenModule"/> and reused.</summary>
internal sealed class TweenRecord
{
    public readonly TweenModule module;

    public TweenRecord(TweenModule owner)
    {
        module = owner;
    }

    /// <summary>Counts the lives of this record, so a handle to an earlier life is told apart.</summary>
    public int generation;
    public bool live;
    public bool started;
    public TweenKind kind;

    public Transform? transform;
    public Material? material;
    public Image? image;
    public EngineObject? link;
    public string? property;

    public float duration;
    public float inverseDuration;
    public float delay;
    public double elapsed;
    public int loops;
    public LoopType loopType;
    public Ease ease;
    public TweenCallback onComplete;

    public Vector3 startVector;
    public Vector3 endVector;
    public Quaternion startRotation;
    public Quaternion endRotation;
    public Color startColor;
    public Color endColor;
    public float startFloat;
    public float endFloat;
    public AxisConstraint axis;

    /// <summary>A look-at's angles that its constraint keeps, as a rotation applied after the new heading (and pitch).</summary>
    public Quaternion keptRotation;

    /// <summary>A look-at's heading at its start, kept when the target lies straight above or below.</summary>
    public Quaternion keptHeading;

    /// <summary>A local rotate's end on the near side of its start, its angle from the start in radians, and the reciprocal of that angle's sine.</summary>
    public Quaternion arcEnd;
    public float arc;
    public float arcInverseSine;
    public int vibrato;
    public float elasticity;

    /// <summary>Readies the record for a new tween of <paramref name="tweenKind"/>.</summary>
    public void Begin(TweenKind tweenKind, float tweenDuration)
    {
        live = true;
        started = false;
        kind = tweenKind;
        duration = tweenDuration;
        inverseDuration = tweenDuration > 0f ? 1f / tweenDuration : 0f;
        delay = 0f;
        elapsed = 0.0;
        loops = 1;
        loopType = LoopType.Restart;
        // A punch shapes itself; every other tween eases out unless told otherwise.
        ease = tweenKind is TweenKind.PunchScale or TweenKind.PunchRotation ? Ease.Linear : Ease.OutQuad;
        axis = AxisConstraint.None;
        vibrato = 10;
        elasticity = 1f;
    }

    /// <summary>Drops every reference so a pooled record keeps nothing alive.</summary>
    public void Clear()
    {
        transform = null;
        material = null;
        image = null;
        link = null;
        property = null;
        onComplete = default;
    }

    /// <summary>True when what the tween animates (or the object it is linked to) is destroyed or being destroyed.</summary>
    public bool TargetGone
    {
        get
        {
            if (transform is not null && (transform.destroyed || transform.destroying))
                return true;
            if (image is not null && (image.destroyed || image.destroying))
                return true;
            return link is not null && (link.destroyed || link.destroying);
        }
    }
}
