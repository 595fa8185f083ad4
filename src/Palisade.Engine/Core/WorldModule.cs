namespace Palisade.Engine;

/// <summary>An engine facility that runs inside a world's frame: physics, tweens, agents, animation, particles.</summary>
/// <remarks>Modules are created on first use by <see cref="World.GetModule{T}"/> and called in ascending <see cref="Order"/>.</remarks>
public abstract class WorldModule
{
    /// <summary>The world this module belongs to.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Where the module runs among the others in each phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Runs once per fixed step, after every <c>FixedUpdate</c>.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>Runs once per frame after every <c>Update</c>, before coroutines and delayed calls.</summary>
    protected internal virtual void AfterUpdate(float dt) { }

    /// <summary>Runs once per frame after coroutines and delayed calls, before <c>LateUpdate</c>.</summary>
    protected internal virtual void Frame(float dt) { }

    /// <summary>Runs once per frame after <c>LateUpdate</c>, before the frame is drawn.</summary>
    protected internal virtual void LateFrame(float dt) { }

    /// <summary>Runs when the world is disposed.</summary>
    protected internal virtual void Shutdown() { }
}
