using System;
using System.Numerics;
using EngineColor = Palisade.Engine.Color;

namespace Palisade.Desktop;

/// <summary>Engine colours (floats in 0..1) as Raylib colours (bytes) and shader vectors.</summary>
internal static class ColorConvert
{
    /// <summary>The colour as 0..255 bytes, each component kept within range.</summary>
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/>, as bytes.</summary>
    public static Raylib_cs.Color ToRaylib(EngineColor c, float alpha) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    /// <summary>The red, green and blue components as a vector.</summary>
    public static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
