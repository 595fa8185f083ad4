using System;

namespace Palisade.Engine;

/// <summary>Tweens of a UI image: <c>image.TweenFill(0.5f, 0.25f)</c>.</summary>
public static class ImageTweenExtensions
{
    /// <summary>Fills the image to <paramref name="target"/> (the image keeps it within 0..1).</summary>
    public static Tween TweenFill(this Image image, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        TweenModule.CheckDuration(duration);
        if (image.destroyed || image.destroying)
            return default;
        var r = TweenModule.Begin(image.gameObject.world, TweenKind.Fill, duration);
        r.image = image;
        r.endFloat = target;
        return new Tween(r);
    }

    /// <summary>Stops every tween of this image; with <paramref name="complete"/> each jumps to its end and completes. Returns how many.</summary>
    public static int KillTweens(this Image image, bool complete = false) => Tweens.Kill(image, complete);
}
