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
    private Material?[] _materials = Array.Empty<Material?>();
    [NotCopied] private bool _ownsMaterials;

    /// <summary>The first material as given, shared with whoever else uses it.</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
                _materials = new Material?[1];
            _materials[0] = value;
            _ownsMaterials = false;
        }
    }

    /// <summary>A copy of the material list as given (the materials themselves are not copied).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = (Material?[])value.Clone();
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first access.</summary>
    public Material? material
    {
        get
        {
            OwnMaterials();
            return _materials.Length > 0 ? _materials[0] : null;
        }
        set
        {
            OwnMaterials();
            if (_materials.Length == 0)
                _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first access (a new array each read).</summary>
    public Material?[] materials
    {
        get
        {
            OwnMaterials();
            return (Material?[])_materials.Clone();
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = (Material?[])value.Clone();
            _ownsMaterials = true;
        }
    }

    /// <summary>The material the drawer uses now (the first one), without making a copy.</summary>
    public Material? DrawnMaterial => _materials.Length > 0 ? _materials[0] : null;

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
        for (var i = 0; i < _materials.Length; i++)
        {
            var shared = _materials[i];
            if (shared is not null)
                _materials[i] = new Material(shared) { name = shared.name + " (Instance)" };
        }
        _ownsMaterials = true;
    }
}
