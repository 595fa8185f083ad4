using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>The UI's fonts: DejaVu Sans at a large and a small size (small text from a large atlas looks thin), or Raylib's built-in font when the file is missing.</summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Where Debian's fonts-dejavu-core puts the font.</summary>
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private const int LargeSize = 64;
    private const int SmallSize = 24;
    private const float SmallUpTo = 28f;

    private readonly bool _loaded;

    /// <summary>Loads the font from <paramref name="path"/>, falling back to the built-in font.</summary>
    public FontSet(string path = DefaultPath)
    {
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            Large = Raylib.LoadFontEx(path, LargeSize, codepoints, codepoints.Length);
            Small = Raylib.LoadFontEx(path, SmallSize, codepoints, codepoints.Length);
            _loaded = Raylib.IsFontValid(Large) && Raylib.IsFontValid(Small);
        }
        if (!_loaded)
        {
            Console.Error.WriteLine($"palisade: font '{path}' not found or unreadable; using the built-in font");
            Large = Small = Raylib.GetFontDefault();
            return;
        }
        Raylib.SetTextureFilter(Large.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(Small.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The font for large text and for text in the scene.</summary>
    public Font Large { get; }

    /// <summary>The font for text up to about 28 pixels high.</summary>
    public Font Small { get; }

    /// <summary>The font that draws text of this many pixels best.</summary>
    public Font For(float pixelHeight) => pixelHeight <= SmallUpTo ? Small : Large;

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!_loaded)
            return;
        Raylib.UnloadFont(Large);
        Raylib.UnloadFont(Small);
    }

    private static int[] Codepoints()
    {
        // Printable ASCII and Latin-1, plus the few symbols the game's texts use.
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange(new[] { 0x2026, 0x2192, 0x2605, 0x2606, 0x2713, 0x20AC });
        return list.ToArray();
    }
}
