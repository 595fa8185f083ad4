using System;
using System.IO;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG (Raylib's own screenshot call drops the folder of the path).</summary>
internal static class ScreenCapture
{
    /// <summary>Saves the frame to <paramref name="path"/>; call before the frame ends. False, with a line on stderr, when it cannot be written.</summary>
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // Raylib's own words on a failed write go into the one line below.
            RaylibLog.Hold();
            var saved = (bool)Raylib.ExportImage(image, full);
            var why = RaylibLog.Release(print: saved);
            Raylib.UnloadImage(image);
            if (!saved)
                Console.Error.WriteLine($"palisade: could not write the screenshot '{full}'{(why is null ? string.Empty : $": {why}")}");
            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"palisade: could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
