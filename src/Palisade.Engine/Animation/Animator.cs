using System;
using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Plays the states of an <see cref="AnimatorController"/> on its object: clips pose named child bones and call methods by name.</summary>
/// <remarks>
/// The animator reads the rest pose of its object's bones when it is first enabled; clips pose bones relative to it,
/// and a bone the new state's clip leaves alone goes back to rest when the state changes. On enabling it plays the
/// controller's first state. Clips advance once per frame after the tweens with the frame's delta; an event fires once in
/// each pass of its clip, calling the named method on every behaviour of this object that has one. Playing a state,
/// even the one playing, starts it from its beginning; on an inactive object or a disabled animator it does nothing.
/// </remarks>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;

    /// <summary>How fast every state plays (1 is as built).</summary>
    public float speed = 1f;

    [NotCopied] private AnimationModule? _module;
    [NotCopied] private AnimatorState? _state;
    [NotCopied] private float _time;
    [NotCopied] private bool _finished;
    [NotCopied] private bool _freshPass;
    [NotCopied] private int _serial;
    [NotCopied] private AnimatorController? _boundController;
    [NotCopied] private bool[] _bools = Array.Empty<bool>();
    [NotCopied] private List<Bone>? _bones;
    [NotCopied] private Dictionary<AnimationClip, int[]>? _bindings;
    [NotCopied] private AnimationClip? _posedClip;
    [NotCopied] private float _posedTime;
    [NotCopied] private long _posedVersions;

    /// <summary>The states and parameters this animator plays; setting one on an enabled animator starts its first state.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (value is not null && isActiveAndEnabled)
                StartFirstState();
        }
    }

    /// <summary>The name of the state playing, or null before any.</summary>
    public string? currentStateName => _state?.name;

    /// <summary>Seconds into the current pass of the playing state's clip.</summary>
    public float stateTime => _time;

    private AnimationModule Module => _module ??= gameObject.world.GetModule<AnimationModule>();

    /// <summary>True when the state named <paramref name="stateName"/> is playing.</summary>
    public bool IsPlaying(string stateName) => _state is not null && _state.name == stateName;

    /// <summary>Plays the state named <paramref name="stateName"/> from its start (the one playing too); nothing on an inactive object or disabled animator.</summary>
    public void Play(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (!isActiveAndEnabled)
            return;
        var c = Bind();
        var state = c.FindState(stateName)
            ?? throw new ArgumentException($"Controller '{c.name}' of '{name}' has no state '{stateName}'.", nameof(stateName));
        Enter(state);
    }

    /// <summary>Sets a bool parameter; a transition waiting on it is taken at the next animation step.</summary>
    public void SetBool(string parameter, bool value) => _bools[BoolIndex(parameter)] = value;

    /// <summary>The value of a bool parameter.</summary>
    public bool GetBool(string parameter) => _bools[BoolIndex(parameter)];

    private int BoolIndex(string parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        var c = Bind();
        var index = c.BoolIndex(parameter);
        if (index < 0)
            throw new ArgumentException($"Controller '{c.name}' of '{name}' has no bool parameter '{parameter}'.", nameof(parameter));
        return index;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Module.Add(this);
        if (_controller is not null)
            StartFirstState();
    }

    private void StartFirstState()
    {
        var first = Bind().defaultState;
        if (first is not null)
            Enter(first);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Module.Remove(this);

    /// <summary>Reads the bones' rest pose once, and the controller's parameters whenever the controller changes.</summary>
    private AnimatorController Bind()
    {
        var c = _controller ?? throw new InvalidOperationException($"The animator of '{name}' has no controller.");
        if (_bones is null)
        {
            _bones = new List<Bone>();
            CollectBones(transform, _bones);
        }
        if (!ReferenceEquals(c, _boundController))
        {
            _boundController = c;
            _bools = new bool[c.boolCount];
            for (var i = 0; i < _bools.Length; i++)
                _bools[i] = c.BoolDefault(i);
            _state = null;
        }
        return c;
    }

    private static void CollectBones(Transform t, List<Bone> bones)
    {
        bones.Add(new Bone(t, t.localPosition, t.localRotation, t.localScale));
        for (var i = 0; i < t.childCount; i++)
            CollectBones(t.GetChild(i), bones);
    }

    private void Enter(AnimatorState state)
    {
        if (_state is not null && !ReferenceEquals(_state.clip, state.clip))
            Rest(_state.clip);
        _state = state;
        _time = 0f;
        _finished = false;
        _freshPass = true;
        _serial++;
    }

    internal void Advance(float dt)
    {
        if (destroying || _state is null)
            return;
        TakeTransition();
        var state = _state;
        var clip = state.clip;
        var serial = _serial;
        var step = MathF.Max(0f, dt * speed * state.speed);
        if (!_finished && step > 0f)
        {
            var t = _time + step;
            if (clip.loop)
            {
                while (t >= clip.length)
                {
                    if (!Fire(clip, _time, clip.length, serial))
                        return;
                    t -= clip.length;
                    _time = 0f;
                    _freshPass = true;
                }
                if (!Fire(clip, _time, t, serial))
                    return;
                _time = t;
            }
            else if (t >= clip.length)
            {
                if (!Fire(clip, _time, clip.length, serial))
                    return;
                _time = clip.length;
                _finished = true;
            }
            else
            {
                if (!Fire(clip, _time, t, serial))
                    return;
                _time = t;
            }
        }
        Pose(clip, _time);
    }

    private void TakeTransition()
    {
        var transitions = _state!.transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (_bools[_boundController!.BoolIndex(tr.Parameter)] != tr.Value)
                continue;
            var target = _boundController.FindState(tr.TargetState)
                ?? throw new InvalidOperationException($"State '{_state.name}' of controller '{_boundController.name}' moves on to '{tr.TargetState}', which it lacks.");
            if (!ReferenceEquals(target, _state))
                Enter(target);
            return;
        }
    }

    /// <summary>Fires the events of <paramref name="clip"/> after <paramref name="from"/> up to and including <paramref name="to"/> (and at <paramref name="from"/> itself when a pass has just begun); false when one of them played another state.</summary>
    private bool Fire(AnimationClip clip, float from, float to, int serial)
    {
        var includeFrom = _freshPass;
        _freshPass = false;
        var events = clip.events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time < from || (e.Time == from && !includeFrom))
                continue;
            if (e.Time > to)
                break;
            Call(clip, i);
            if (serial != _serial || !isActiveAndEnabled)
                return false;
        }
        return true;
    }

    private void Call(AnimationClip clip, int index)
    {
        var method = clip.EventMethod(index);
        var found = false;
        var components = gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.destroyed)
                continue;
            var call = method.For(b.GetType());
            if (call is null)
                continue;
            found = true;
            call(b);
        }
        if (!found)
        {
            var e = clip.events[index];
            throw new MissingMethodException($"Clip '{clip.name}' calls '{e.MethodName}' at {e.Time} s, but no component of '{name}' has a parameterless method of that name.");
        }
    }

    private void Pose(AnimationClip clip, float time)
    {
        var binding = Binding(clip);
        // A pose depends on the clip, the time and the rest pose alone. When the clip and time are those of the last
        // pose and no one has written a bone it drives since, writing it again would change nothing: a clip held at
        // its end or a still pose costs no more than this test.
        if (ReferenceEquals(clip, _posedClip) && time == _posedTime && DrivenVersions(binding) == _posedVersions)
            return;
        var tracks = clip.tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var b = binding[i];
            if (b >= 0)
                Write(_bones![b], tracks[i].property, tracks[i].Sample(time));
        }
        _posedClip = clip;
        _posedTime = time;
        _posedVersions = DrivenVersions(binding);
    }

    /// <summary>The sum of the pose versions of the bones <paramref name="binding"/> drives: versions only grow, so an unchanged sum means none of them was written.</summary>
    private long DrivenVersions(int[] binding)
    {
        long sum = 0;
        for (var i = 0; i < binding.Length; i++)
        {
            var b = binding[i];
            if (b >= 0)
                sum += _bones![b].Transform.localVersion;
        }
        return sum;
    }

    private void Rest(AnimationClip clip)
    {
        var binding = Binding(clip);
        var tracks = clip.tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var b = binding[i];
            if (b >= 0)
                Write(_bones![b], tracks[i].property, tracks[i].property == AnimatedProperty.Scale ? Vector3.One : Vector3.Zero);
        }
    }

    private static void Write(Bone bone, AnimatedProperty property, Vector3 value)
    {
        switch (property)
        {
            case AnimatedProperty.Position:
                bone.Transform.localPosition = bone.Position + value;
                break;
            case AnimatedProperty.Rotation:
                bone.Transform.localRotation = bone.Rotation * VectorMath.Euler(value);
                break;
            default:
                bone.Transform.localScale = bone.Scale * value;
                break;
        }
    }

    /// <summary>Which of this object's bones each track of <paramref name="clip"/> drives (-1: no bone of that name), found once per clip.</summary>
    private int[] Binding(AnimationClip clip)
    {
        _bindings ??= new Dictionary<AnimationClip, int[]>(ReferenceEqualityComparer.Instance);
        if (_bindings.TryGetValue(clip, out var binding))
            return binding;
        binding = Bind(clip);
        _bindings[clip] = binding;
        return binding;
    }

    private int[] Bind(AnimationClip clip)
    {
        var tracks = clip.tracks;
        var binding = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
            binding[i] = BoneIndex(tracks[i].bone);
        return binding;
    }

    // A plain loop, not a search with a predicate: every enemy binds its clips when it first plays them, and a
    // predicate capturing the name would be one more object per track.
    private int BoneIndex(string boneName)
    {
        var bones = _bones!;
        for (var i = 0; i < bones.Count; i++)
        {
            if (bones[i].Transform.gameObject.name == boneName)
                return i;
        }
        return -1;
    }

    private readonly record struct Bone(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
