using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Palisade.Engine;

/// <summary>Base of everything that lives in a world: objects and their components.</summary>
/// <remarks>
/// A destroyed object compares equal to <c>null</c> through <c>==</c>; its managed fields stay readable.
/// <c>is null</c>, <c>??</c> and <c>?.</c> do not see destruction, so engine objects are tested with <c>==</c>.
/// </remarks>
public abstract class EngineObject
{
    [NotCopied] internal long instanceId;
    [NotCopied] internal int creationSlot = -1;
    [NotCopied] internal ObjectFlags flags;

    internal bool destroyed
    {
        get => Has(ObjectFlags.Destroyed);
        set => SetFlag(ObjectFlags.Destroyed, value);
    }

    internal bool destroying
    {
        get => Has(ObjectFlags.Destroying);
        set => SetFlag(ObjectFlags.Destroying, value);
    }

    /// <summary>Whether one of the object's states is on.</summary>
    internal bool Has(ObjectFlags flag) => (flags & flag) != 0;

    /// <summary>Turns one of the object's states on or off.</summary>
    internal void SetFlag(ObjectFlags flag, bool on) => flags = on ? flags | flag : flags & ~flag;

    /// <summary>The name of the object (a component reports its object's name).</summary>
    public abstract string name { get; set; }

    /// <summary>A number unique within the world, increasing in creation order.</summary>
    public long GetInstanceID() => instanceId;

    /// <summary>True once the object's destruction has taken effect.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Compares two engine objects, treating destroyed objects as null.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.destroyed;
        var bNull = b is null || b.destroyed;
        if (aNull || bNull)
            return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    /// <summary>The negation of <c>==</c>.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True when the object exists and is not destroyed.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>Reference equality, so destroyed objects can still be found in and removed from lists.</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <summary>The identity hash of the object.</summary>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>The object's name and type.</summary>
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Copies a template (or any object) with its hierarchy; the copy keeps the template's local pose under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => Instantiator.Copy(original, parent, usePose: false, default, Quaternion.Identity);

    /// <summary>Copies a template at a world position and rotation, with no parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => Instantiator.Copy(original, null, usePose: true, position, rotation);

    /// <summary>Copies a template under a parent and places it at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => Instantiator.Copy(original, parent, usePose: true, position, rotation);

    /// <summary>Destroys an object (with its children) or a component at the end of the frame, or once <paramref name="delay"/> seconds have passed.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed || obj.destroying)
            return;
        var world = obj switch
        {
            GameObject go => go.world,
            Component c => c.gameObject.world,
            _ => null,
        };
        world?.ScheduleDestroy(obj, delay);
    }

    /// <summary>Every active component of type <typeparamref name="T"/> in the current world's scene, in creation order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        World.Current.FindActive(result);
        return result.ToArray();
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the scene, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        var result = new List<T>();
        World.Current.FindActive(result);
        return result.Count > 0 ? result[0] : null;
    }
}
