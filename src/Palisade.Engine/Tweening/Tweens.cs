using System;

namespace Palisade.Engine;

/// <summary>Stops tweens by what they animate.</summary>
public static class Tweens
{
    /// <summary>Stops every tween of <paramref name="transform"/> (not its children's, nor its materials'); with <paramref name="complete"/> each jumps to its end and completes. Returns how many.</summary>
    public static int Kill(Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.gameObject.world.FindModule<TweenModule>()?.KillTarget(transform, complete) ?? 0;
    }

    /// <summary>Stops every tween of <paramref name="image"/>; with <paramref name="complete"/> each jumps to its end and completes. Returns how many.</summary>
    public static int Kill(Image image, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.gameObject.world.FindModule<TweenModule>()?.KillTarget(image, complete) ?? 0;
    }

    /// <summary>Stops every tween of <paramref name="material"/> in the current world; with <paramref name="complete"/> each jumps to its end and completes. Returns how many.</summary>
    public static int Kill(Material material, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(material);
        return World.Current.FindModule<TweenModule>()?.KillTarget(material, complete) ?? 0;
    }
}
