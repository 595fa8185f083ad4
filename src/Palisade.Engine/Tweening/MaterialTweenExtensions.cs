using System;

namespace Palisade.Engine;

/// <summary>Tweens of a material's colours by property name: <c>material.TweenColor(Color.red, 0.05f)</c>.</summary>
/// <remarks>A material belongs to no object, so its tweens run in the current world; link them to their owner with <see cref="Tween.SetLink"/> to end them with it.</remarks>
public static class MaterialTweenExtensions
{
    /// <summary>Fades the main colour ("_Color") to <paramref name="target"/>.</summary>
    public static Tween TweenColor(this Material material, Color target, float duration) => material.TweenColor(target, Material.ColorProperty, duration);

    /// <summary>Fades the colour property <paramref name="property"/> (for example "_EmissionColor") to <paramref name="target"/>.</summary>
    public static Tween TweenColor(this Material material, Color target, string property, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        var r = TweenModule.Begin(World.Current, TweenKind.Color, duration);
        r.material = material;
        r.property = property;
        r.endColor = target;
        return new Tween(r);
    }

    /// <summary>Stops every tween of this material; with <paramref name="complete"/> each jumps to its end and completes. Returns how many.</summary>
    public static int KillTweens(this Material material, bool complete = false) => Tweens.Kill(material, complete);
}
