using System;
using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The hit flash of one combatant's materials: the renderers' own material copies, what each flash replaced, and the tweens to the flash colour and back.</summary>
/// <remarks>
/// A renderer's copies are found at its first flash and kept, and so is one entry per material with the completions
/// that put its colours back: once warm, a flash allocates nothing. The completions are the owner's, so the owner
/// clears its own flashing flag when they run.
/// </remarks>
public sealed class MaterialFlash
{
    private readonly Behaviour _owner;
    private readonly Action<Material, Color> _restoreColor;
    private readonly Action<Material, Color> _restoreEmission;
    private readonly List<(Renderer renderer, Material?[] materials)> _renderers = new();
    private readonly List<Slot> _slots = new();

    /// <summary>A flash for the materials of <paramref name="owner"/>, whose tweens end with it and whose completions restore the colour and the emission colour.</summary>
    public MaterialFlash(Behaviour owner, Action<Material, Color> restoreColor, Action<Material, Color> restoreEmission)
    {
        _owner = owner;
        _restoreColor = restoreColor;
        _restoreEmission = restoreEmission;
    }

    /// <summary>The renderer's own copies of its materials, in order, so that other objects sharing a material do not flash with it; an entry may be empty.</summary>
    public Material?[] MaterialsOf(Renderer renderer)
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            if (ReferenceEquals(_renderers[i].renderer, renderer))
                return _renderers[i].materials;
        }
        var materials = renderer.materials;
        _renderers.Add((renderer, materials));
        return materials;
    }

    /// <summary>Tweens the material's colour and emission colour, where it has them, to <paramref name="flashColor"/> and back, each way taking half of <paramref name="duration"/>.</summary>
    /// <remarks>The emission keyword is switched on for the flash and stays on; each completion hands the remembered value back to the owner.</remarks>
    public void Start(Material material, Color flashColor, float duration)
    {
        var slot = SlotOf(material);
        var half = duration * 0.5f;
        if (material.HasProperty(Material.ColorProperty))
        {
            slot.color = material.GetColor(Material.ColorProperty);
            material.TweenColor(flashColor, half)
                .SetLoops(2, LoopType.Yoyo)
                .SetEase(Ease.InOutQuad)
                .SetLink(_owner)
                .OnComplete(slot.restoreColor);
        }
        if (material.HasProperty(Material.EmissionProperty))
        {
            material.EnableKeyword(Material.EmissionKeyword);
            slot.emission = material.GetColor(Material.EmissionProperty);
            material.TweenColor(flashColor, Material.EmissionProperty, half)
                .SetLoops(2, LoopType.Yoyo)
                .SetEase(Ease.InOutQuad)
                .SetLink(_owner)
                .OnComplete(slot.restoreEmission);
        }
    }

    private Slot SlotOf(Material material)
    {
        for (var i = 0; i < _slots.Count; i++)
        {
            if (ReferenceEquals(_slots[i].material, material))
                return _slots[i];
        }
        var slot = new Slot(this, material);
        _slots.Add(slot);
        return slot;
    }

    /// <summary>One flashed material: what its flash replaced, and the completions that put it back.</summary>
    private sealed class Slot
    {
        public readonly Material material;
        public readonly Action restoreColor;
        public readonly Action restoreEmission;
        public Color color;
        public Color emission;

        public Slot(MaterialFlash flash, Material material)
        {
            this.material = material;
            restoreColor = () => flash._restoreColor(this.material, color);
            restoreEmission = () => flash._restoreEmission(this.material, emission);
        }
    }
}
