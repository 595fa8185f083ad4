using System;

namespace Palisade.Engine;

/// <summary>Something drawn in the scene with materials; switching it off hides it.</summary>
/// <remarks>
/// <see cref="sharedMaterials"/> are the materials as given, possibly shared with other renderers. The first read of
/// <see cref="material"/> or <see cref="materials"/> replaces them by copies this renderer owns, so changing those copies
/// (a hit flash, a scrolling texture) touches no other renderer. A copy made by <c>Instantiate</c> starts sharing again.
/// </remarks>
public abstract class Renderer : Behaviour
{
    // Nearly every renderer has one material: it is kept in a field of its own, and only the slots after it in an array,
    // so that the copy of a one-material renderer (a part of every shot) allocates nothing for its materials. With no
    // slots at all, the first is null.
    private int _count;
    private Material? _first;
    private Material?[]? _rest;
    [NotCopied] private bool _ownsMaterials;

    /// <summary>The first material as given, shared with whoever else uses it.</summary>
    public Material? sharedMaterial
    {
        get => _first;
        set
        {
            SetFirst(value);
            _ownsMaterials = false;
        }
    }

    /// <summary>A copy of the material list as given (the materials themselves are not copied).</summary>
    public Material?[] sharedMaterials
    {
        get => Slots();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SetSlots(value);
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first access.</summary>
    public Material? material
    {
        get
        {
            OwnMaterials();
            return _first;
        }
        set
        {
            OwnMaterials();
            SetFirst(value);
        }
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first access (a new array each read).</summary>
    public Material?[] materials
    {
        get
        {
            OwnMaterials();
            return Slots();
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SetSlots(value);
            _ownsMaterials = true;
        }
    }

    /// <summary>The material the drawer uses now (the first one), without making a copy.</summary>
    public Material? DrawnMaterial => _first;

    /// <summary>The mesh the drawer draws now, or null when there is none.</summary>
    public abstract Mesh? DrawnMesh { get; }

    /// <inheritdoc/>
    protected internal override void OnEnable() => gameObject.world.GetModule<RenderModule>().Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => gameObject.world.GetModule<RenderModule>().Remove(this);

    private void OwnMaterials()
    {
        if (_ownsMaterials)
            return;
        _first = Own(_first);
        if (_rest is not null)
        {
            for (var i = 0; i < _rest.Length; i++)
                _rest[i] = Own(_rest[i]);
        }
        _ownsMaterials = true;
    }

    private static Material? Own(Material? shared) => shared is null ? null : new Material(shared) { name = shared.name + " (Instance)" };

    /// <summary>The material slots, in order, as a new array.</summary>
    private Material?[] Slots()
    {
        var slots = new Material?[_count];
        if (_count > 0)
            slots[0] = _first;
        _rest?.CopyTo(slots, 1);
        return slots;
    }

    /// <summary>Puts <paramref name="value"/> in the first slot, making that slot when there is none.</summary>
    private void SetFirst(Material? value)
    {
        if (_count == 0)
            _count = 1;
        _first = value;
    }

    private void SetSlots(Material?[] slots)
    {
        _count = slots.Length;
        _first = slots.Length > 0 ? slots[0] : null;
        _rest = slots.Length > 1 ? slots[1..] : null;
    }
}
