using System;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>The scene and its frame loop: owns every object, the clock, input, random numbers, preferences and the SDK.</summary>
/// <remarks>
/// One world is current per thread; the static services (<see cref="Time"/>, <see cref="Input"/>, <see cref="Random"/>,
/// <see cref="PlayerPrefs"/>, <see cref="QuorvelSdk"/>) read it. A frame runs: starts, fixed steps, updates, coroutines
/// and delayed calls and modules, late updates, drawing, end-of-frame coroutines, destruction.
/// </remarks>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    internal readonly TimeState timeState = new();
    internal readonly RandomSource random;
    internal readonly CoroutineScheduler Coroutines;
    internal readonly InvokeScheduler Invokes;

    private readonly CreationList<GameObject> _objects = new();
    private readonly CreationList<Component> _components = new();
    private readonly SortedBehaviourList _updates = new();
    private readonly SortedBehaviourList _fixedUpdates = new();
    private readonly SortedBehaviourList _lateUpdates = new();
    private readonly SortedBehaviourList _focusListeners = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<WorldModule> _modules = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<(EngineObject Target, double Due)> _timedDestroy = new();
    private readonly List<GameObject> _destroyedObjects = new();
    private readonly Stack<List<Component>> _scratch = new();
    private readonly Stack<List<Component>> _spareComponentLists = new();
    private readonly Stack<ChildList> _spareChildLists = new();
    private long _nextId;
    private int _loadingDepth;
    private int _liveObjects;
    private bool _disposed;

    /// <summary>Creates a world and makes it current on this thread.</summary>
    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        random = new RandomSource(Options.Seed);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Input = new InputState();
        Prefs = new PreferenceStore(Options.DataFolder);
        Sdk = new QuorvelSdkState(this, Options);
        _current = this;
    }

    /// <summary>The world current on this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is current on this thread: create a World first.");

    /// <summary>True when a world is current on this thread.</summary>
    public static bool HasCurrent => _current is not null;

    /// <summary>How this world was set up.</summary>
    public WorldOptions Options { get; }

    /// <summary>The pointer and keyboard state that Desktop or a test script feeds.</summary>
    public InputState Input { get; }

    /// <summary>The stored integer preferences.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>The publisher SDK stand-in.</summary>
    public QuorvelSdkState Sdk { get; }

    /// <summary>Draws each frame after its late updates; null when running headless.</summary>
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>Whether the system cursor is shown.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>True while a scene is being built and creation calls are held back.</summary>
    public bool IsLoading => _loadingDepth > 0;

    /// <summary>The number of live scene and template objects.</summary>
    public int ObjectCount => _liveObjects;

    /// <summary>The number of coroutines waiting to resume.</summary>
    public int CoroutineCount => Coroutines.Count;

    /// <summary>Makes this world the current one on this thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Holds back creation calls while a scene is built; <see cref="EndLoading"/> then runs every <c>Awake</c> and <c>OnEnable</c> in creation order.</summary>
    public void BeginLoading() => _loadingDepth++;

    /// <summary>Ends a <see cref="BeginLoading"/>: every active component is awoken, then enabled, in creation order; the templates are made ready to copy.</summary>
    public void EndLoading()
    {
        if (_loadingDepth == 0)
            throw new InvalidOperationException("EndLoading without BeginLoading.");
        if (--_loadingDepth > 0)
            return;
        // The first copy of a component type compiles its copier: the templates' types are compiled now, while the
        // scene loads, rather than in the first frame of the level that makes their first copies. So is the analytics
        // writer, which the level start's report would set up.
        AnalyticsWarmUp.RunOnce();
        var emptyMap = new CopyMap();
        for (var i = 0; i < _objects.SlotCount; i++)
        {
            if (_objects[i] is { isTemplateRoot: true, destroyed: false } template)
                Instantiator.Warm(template, emptyMap);
        }
        var list = TakeScratch();
        for (var i = 0; i < _components.SlotCount; i++)
        {
            if (_components[i] is { } c)
                list.Add(c);
        }
        Component.AwakeAndEnable(list);
        ReturnScratch(list);
    }

    /// <summary>The module of type <typeparamref name="T"/>, created on first use.</summary>
    public T GetModule<T>() where T : WorldModule, new()
    {
        foreach (var m in _modules)
        {
            if (m is T found)
                return found;
        }
        var module = new T { World = this };
        var index = 0;
        while (index < _modules.Count && _modules[index].Order <= module.Order)
            index++;
        _modules.Insert(index, module);
        return module;
    }

    /// <summary>The module of type <typeparamref name="T"/> if it exists.</summary>
    public T? FindModule<T>() where T : WorldModule
    {
        foreach (var m in _modules)
        {
            if (m is T found)
                return found;
        }
        return null;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        MakeCurrent();
        var t = timeState;
        dt = Math.Clamp(dt, 0f, Options.MaxDeltaTime);
        t.frameCount++;
        t.time += dt;
        t.frameDeltaTime = dt;
        t.deltaTime = dt;
        Input.BeginFrame();

        RunStarts();
        Sdk.Poll();

        t.accumulator += dt;
        var fixedDt = (double)t.fixedDeltaTime;
        while (t.accumulator >= fixedDt - 1e-9)
        {
            t.accumulator -= fixedDt;
            t.fixedTime += fixedDt;
            t.inFixedStep = true;
            t.deltaTime = t.fixedDeltaTime;
            _fixedUpdates.Run(static b => b.FixedUpdate());
            for (var i = 0; i < _modules.Count; i++)
                _modules[i].FixedStep(t.fixedDeltaTime);
            Coroutines.RunFixedPhase();
            t.inFixedStep = false;
            t.deltaTime = dt;
        }

        _updates.Run(static b => b.Update());
        for (var i = 0; i < _modules.Count; i++)
            _modules[i].AfterUpdate(dt);

        Coroutines.RunFramePhase();
        Invokes.Run();
        for (var i = 0; i < _modules.Count; i++)
            _modules[i].Frame(dt);

        _lateUpdates.Run(static b => b.LateUpdate());
        for (var i = 0; i < _modules.Count; i++)
            _modules[i].LateFrame(dt);

        Drawer?.DrawFrame(this);

        Coroutines.RunEndOfFramePhase();
        ProcessDestruction();
    }

    /// <summary>Tells every behaviour that listens that the application gained or lost focus; a loss saves the preferences.</summary>
    public void SetApplicationFocus(bool hasFocus)
    {
        MakeCurrent();
        _focusListeners.Run(hasFocus ? static b => b.OnApplicationFocus(true) : static b => b.OnApplicationFocus(false));
        if (!hasFocus)
            Prefs.Save();
    }

    private void RunStarts()
    {
        // Behaviours enabled by a Start run theirs in the same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.startQueued = false;
            if (b.started || !b.enabledState)
                continue;
            b.started = true;
            b.Start();
        }
        _startQueue.Clear();
    }

    internal long NextId() => ++_nextId;

    internal void OnObjectCreated(GameObject go)
    {
        _objects.Add(go);
        _liveObjects++;
    }

    internal void OnComponentCreated(Component c) => _components.Add(c);

    internal void OnComponentEnabled(Component c)
    {
        if (c is not Behaviour b)
            return;
        var l = b.lifecycle;
        if ((l & Lifecycle.Update) != 0) _updates.Add(b);
        if ((l & Lifecycle.FixedUpdate) != 0) _fixedUpdates.Add(b);
        if ((l & Lifecycle.LateUpdate) != 0) _lateUpdates.Add(b);
        if ((l & Lifecycle.Focus) != 0) _focusListeners.Add(b);
        if ((l & Lifecycle.Start) != 0 && !b.started && !b.startQueued)
        {
            b.startQueued = true;
            _startQueue.Add(b);
        }
    }

    internal void OnComponentDisabled(Component c)
    {
        if (c is not Behaviour b)
            return;
        var l = b.lifecycle;
        if ((l & Lifecycle.Update) != 0) _updates.Remove(b);
        if ((l & Lifecycle.FixedUpdate) != 0) _fixedUpdates.Remove(b);
        if ((l & Lifecycle.LateUpdate) != 0) _lateUpdates.Remove(b);
        if ((l & Lifecycle.Focus) != 0) _focusListeners.Remove(b);
    }

    internal void FindActive<T>(List<T> result) where T : class
    {
        for (var i = 0; i < _components.SlotCount; i++)
        {
            var c = _components[i];
            if (c is T match && !c.destroyed && !c.destroying && c.owner.activeInHierarchy && c.EnabledFlag)
                result.Add(match);
        }
    }

    /// <summary>Every live object at the root of the scene, in creation order.</summary>
    public List<GameObject> GetRootObjects()
    {
        var list = new List<GameObject>();
        for (var i = 0; i < _objects.SlotCount; i++)
        {
            var go = _objects[i];
            if (go is not null && !go.destroyed && go.transform.parentTransform is null && !go.isTemplateRoot)
                list.Add(go);
        }
        return list;
    }

    internal List<Component> TakeScratch() => _scratch.Count > 0 ? _scratch.Pop() : new List<Component>();

    internal void ReturnScratch(List<Component> list)
    {
        list.Clear();
        _scratch.Push(list);
    }

    // Shots, effects and texts are made and destroyed every few frames: the lists that held a destroyed object's
    // components and children serve the next objects. Lists grown large (a container's) are left to the collector.
    private const int SpareListLimit = 1024;
    private const int SpareListCapacity = 16;

    internal List<Component> TakeComponentList() => _spareComponentLists.Count > 0 ? _spareComponentLists.Pop() : new List<Component>(4);

    internal ChildList TakeChildList() => _spareChildLists.Count > 0 ? _spareChildLists.Pop() : new ChildList();

    private static void Spare<TList, TItem>(Stack<TList> spares, TList list) where TList : List<TItem>
    {
        list.Clear();
        if (list.Capacity <= SpareListCapacity && spares.Count < SpareListLimit)
            spares.Push(list);
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _timedDestroy.Add((obj, timeState.time + delay));
            return;
        }
        MarkDestroying(obj);
        _pendingDestroy.Add(obj);
    }

    private static void MarkDestroying(EngineObject obj)
    {
        obj.destroying = true;
        if (obj is GameObject go)
        {
            foreach (var c in go.components)
                c.destroying = true;
            foreach (var child in go.transform.children)
                MarkDestroying(child.owner);
        }
    }

    private void ProcessDestruction()
    {
        if (_timedDestroy.Count > 0)
            TakeDueDestroys();
        if (_pendingDestroy.Count == 0)
            return;
        // OnDestroy may destroy more; those go in the same pass.
        for (var i = 0; i < _pendingDestroy.Count; i++)
            DestroyNow(_pendingDestroy[i]);
        _pendingDestroy.Clear();
        // Every destroy call of the pass has run: from here on a destroyed object has no components or children.
        for (var i = 0; i < _destroyedObjects.Count; i++)
            GiveUpStorage(_destroyedObjects[i]);
        _destroyedObjects.Clear();
        _components.CloseHoles();
        _objects.CloseHoles();
    }

    /// <summary>Moves the delayed destructions that are due to the pending ones, in the order they were asked for.</summary>
    private void TakeDueDestroys()
    {
        var now = timeState.time;
        var kept = 0;
        for (var i = 0; i < _timedDestroy.Count; i++)
        {
            var entry = _timedDestroy[i];
            var target = entry.Target;
            if (target.destroyed || target.destroying)
                continue;
            if (now >= entry.Due - 1e-7)
            {
                MarkDestroying(target);
                _pendingDestroy.Add(target);
                continue;
            }
            _timedDestroy[kept++] = entry;
        }
        _timedDestroy.RemoveRange(kept, _timedDestroy.Count - kept);
    }

    private void GiveUpStorage(GameObject go)
    {
        Spare<List<Component>, Component>(_spareComponentLists, go.components);
        go.components = GameObject.NoComponents;
        var t = go.transform;
        if (!ReferenceEquals(t.children, Transform.NoChildren))
        {
            t.children.inverseKnown = false;
            Spare<ChildList, Transform>(_spareChildLists, t.children);
            t.children = Transform.NoChildren;
        }
    }

    private void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed)
            return;
        if (obj is GameObject go)
        {
            go.transform.parentTransform?.children.Remove(go.transform);
            go.transform.parentTransform = null;
            DestroyHierarchy(go);
        }
        else if (obj is Component c && c is not Transform)
        {
            DestroyComponent(c);
            c.owner.components.Remove(c);
        }
    }

    private void DestroyHierarchy(GameObject go)
    {
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
            DestroyHierarchy(children[i].owner);
        // Components go first so that their OnDisable still sees an active object.
        for (var i = go.components.Count - 1; i >= 0; i--)
            DestroyComponent(go.components[i]);
        go.activeInHierarchyCached = false;
        go.destroyed = true;
        go.destroying = true;
        _liveObjects--;
        _objects.Remove(go);
        _destroyedObjects.Add(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed)
            return;
        c.destroying = true;
        if (c.enabledState)
        {
            c.enabledState = false;
            OnComponentDisabled(c);
            c.OnDisable();
        }
        if (c is Behaviour b && b.runningCoroutines > 0)
            Coroutines.StopAll(b);
        if (c.awoken)
            c.OnDestroy();
        c.destroyed = true;
        _components.Remove(c);
    }

    /// <summary>Destroys every object at once (running their disable and destroy calls) and shuts the modules down.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        MakeCurrent();
        var roots = new List<GameObject>();
        for (var i = 0; i < _objects.SlotCount; i++)
        {
            if (_objects[i] is { } go && go.transform.parentTransform is null)
                roots.Add(go);
        }
        foreach (var go in roots)
        {
            if (!go.destroyed)
                DestroyHierarchy(go);
        }
        _objects.Clear();
        _components.Clear();
        _destroyedObjects.Clear();
        foreach (var m in _modules)
            m.Shutdown();
        _disposed = true;
        if (ReferenceEquals(_current, this))
            _current = null;
    }
}
