using System;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>A procedural animation: tracks that pose named bones relative to their rest pose, and events that call methods at times in the clip.</summary>
/// <remarks>Clips are shared data: build one per kind of motion and hand it to as many controllers as need it.</remarks>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly List<NamedMethod> _eventMethods = new();

    /// <summary>Creates an empty clip of <paramref name="length"/> seconds that plays once and holds its last pose, or loops.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f || (loop && length == 0f))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a finite length of 0 s or more (more than 0 s to loop).");
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string name { get; }

    /// <summary>The length of one pass in seconds.</summary>
    public float length { get; }

    /// <summary>True when the clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool loop { get; }

    /// <summary>The clip's tracks.</summary>
    public IReadOnlyList<AnimationTrack> tracks => _tracks;

    /// <summary>The clip's events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Adds the keys that drive <paramref name="property"/> of the bone named <paramref name="bone"/>; returns the clip for chaining.</summary>
    public AnimationClip AddTrack(string bone, AnimatedProperty property, params AnimationKey[] keys)
    {
        var checkedKeys = AnimationTrack.Check(name, length, bone, keys);
        foreach (var t in _tracks)
        {
            if (t.bone == bone && t.property == property)
                throw new ArgumentException($"Clip '{name}' already drives the {property} of '{bone}'.", nameof(bone));
        }
        _tracks.Add(new AnimationTrack(bone, property, checkedKeys));
        return this;
    }

    /// <summary>Calls the method <paramref name="methodName"/> on the animator's object at <paramref name="time"/> in every pass; returns the clip for chaining.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!float.IsFinite(time) || time < 0f || time > length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"An event of clip '{name}' must lie within its 0..{length} s.");
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
            index--;
        _events.Insert(index, new AnimationEvent(time, methodName));
        _eventMethods.Insert(index, new NamedMethod(methodName));
        return this;
    }

    /// <summary>The method the event at <paramref name="index"/> of <see cref="events"/> calls, with its callers found once per behaviour type.</summary>
    internal NamedMethod EventMethod(int index) => _eventMethods[index];
}
