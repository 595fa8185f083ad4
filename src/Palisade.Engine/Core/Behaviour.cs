using System;
using System.Collections;

namespace Palisade.Engine;

/// <summary>A component that can be switched on and off and receives the frame's calls, coroutines and delayed calls.</summary>
/// <remarks>Only the calls a type overrides are made: a behaviour that overrides nothing costs nothing per frame.</remarks>
public abstract class Behaviour : Component
{
    [NotCopied] internal int runningCoroutines;
    [NotCopied] internal Lifecycle lifecycle;

    private bool _enabled = true;

    internal bool started
    {
        get => Has(ObjectFlags.Started);
        set => SetFlag(ObjectFlags.Started, value);
    }

    internal bool startQueued
    {
        get => Has(ObjectFlags.StartQueued);
        set => SetFlag(ObjectFlags.StartQueued, value);
    }

    /// <summary>Creates a behaviour; its calls are found once per type.</summary>
    protected Behaviour()
    {
        lifecycle = LifecycleCache.For(GetType());
    }

    /// <summary>Whether the behaviour is switched on; switching it runs <see cref="Component.OnEnable"/> or <see cref="Component.OnDisable"/>.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (owner is not null)
                RefreshEnabled();
        }
    }

    /// <summary>True when the behaviour is switched on and its object is active in the scene.</summary>
    public bool isActiveAndEnabled => enabledState;

    internal override bool EnabledFlag => _enabled;

    /// <summary>Called before the first <see cref="Update"/> after the behaviour was first enabled.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called once per frame while enabled.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called once per fixed step, before the physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called once per frame after coroutines, delayed calls and tweens.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Called after the physics step when another collider starts to overlap one of this object's triggers, or this object's collider enters a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called after the physics step when a trigger overlap reported by <see cref="OnTriggerEnter"/> ends.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called after the physics step when one of this object's colliders starts touching another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Called after the physics step when a contact reported by <see cref="OnCollisionEnter"/> ends.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Starts a coroutine; its first step runs now. Refused (null) when the object is inactive or being destroyed.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (destroyed || destroying || owner.destroying || !owner.activeInHierarchy)
            return null;
        return owner.world.Coroutines.Start(this, routine);
    }

    /// <summary>Stops a coroutine started by this behaviour; it does not resume again.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.owner == this)
            owner.world.Coroutines.Stop(coroutine);
    }

    /// <summary>Stops the coroutine running this iterator, if this behaviour started one.</summary>
    public void StopCoroutine(IEnumerator routine)
    {
        if (runningCoroutines > 0)
            owner.world.Coroutines.Stop(this, routine);
    }

    /// <summary>Stops every coroutine this behaviour started.</summary>
    public void StopAllCoroutines()
    {
        if (runningCoroutines > 0)
            owner.world.Coroutines.StopAll(this);
    }

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> (private ones too) after <paramref name="time"/> seconds.</summary>
    public void Invoke(string methodName, float time)
    {
        if (destroyed || destroying || owner.destroying)
            return;
        owner.world.Invokes.Add(this, methodName, time);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => owner.world.Invokes.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of the named method.</summary>
    public void CancelInvoke(string methodName) => owner.world.Invokes.Cancel(this, methodName);

    /// <summary>True while a delayed call of the named method is pending.</summary>
    public bool IsInvoking(string methodName) => owner.world.Invokes.IsPending(this, methodName);

    internal bool IsGoingAway => destroyed || destroying || owner.destroying;
}
