using System;
using Raylib_cs;

namespace Palisade.Desktop.Tests;

/// <summary>A PNG the program saved, read back with Raylib (which needs no window for it); pixel rows counted from the top.</summary>
public sealed class Screenshot : IDisposable
{
    private Image _image;

    public Screenshot(string path)
    {
        _image = Raylib.LoadImage(path);
        if (_image.Width <= 0)
            throw new InvalidOperationException($"'{path}' is not a readable image");
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    public Color At(int x, int y) => Raylib.GetImageColor(_image, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));

    /// <summary>The pixel at a point of the engine's screen space (origin bottom-left, y up).</summary>
    public Color AtScreenPoint(float x, float y) => At((int)MathF.Floor(x), Height - 1 - (int)MathF.Floor(y));

    public void Dispose()
    {
        if (_image.Width > 0)
            Raylib.UnloadImage(_image);
        _image = default;
    }
}
