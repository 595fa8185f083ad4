using System;

namespace Palisade.Engine;

/// <summary>The yes-or-no states of an engine object, kept in one field: shots, texts and effects are made by the dozen, and a field per state made each of them larger.</summary>
[Flags]
internal enum ObjectFlags : ushort
{
    None = 0,

    /// <summary>The object's destruction has taken effect.</summary>
    Destroyed = 1 << 0,

    /// <summary>The object's destruction is under way.</summary>
    Destroying = 1 << 1,

    /// <summary>A component's Awake has run.</summary>
    Awoken = 1 << 2,

    /// <summary>A component has had its OnEnable and not yet its OnDisable.</summary>
    Enabled = 1 << 3,

    /// <summary>A behaviour's Start has run.</summary>
    Started = 1 << 4,

    /// <summary>A behaviour waits in the world's queue for its Start.</summary>
    StartQueued = 1 << 5,

    /// <summary>A transform's world pose must be worked out again before it is read.</summary>
    PoseDirty = 1 << 6,

    /// <summary>An object is the root of a template.</summary>
    TemplateRoot = 1 << 7,

    /// <summary>An object and all its ancestors are active and in the scene.</summary>
    ActiveInHierarchy = 1 << 8,

    /// <summary>An object's own active flag.</summary>
    ActiveSelf = 1 << 9,

    /// <summary>A mesh filter's mesh is a copy of its own.</summary>
    OwnsMesh = 1 << 10,
}
