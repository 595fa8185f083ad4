using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;

namespace Palisade.Desktop.Tests;

/// <summary>The sound a program run finds, set through ALSA's configuration: a device that plays into nothing, or a sound card that is not there.</summary>
/// <remarks>Where ALSA is not installed, Raylib plays into its own null device whatever is set here.</remarks>
internal static class SoundDevices
{
    /// <summary>True when the ALSA library is installed, so Raylib looks for a device through it.</summary>
    public static bool HasAlsa
    {
        get
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var handle))
                return false;
            NativeLibrary.Free(handle);
            return true;
        }
    }

    /// <summary>The environment of a run whose sounds go through Raylib's audio into a device that plays nothing.</summary>
    public static Dictionary<string, string?> PlayingIntoNothing(string folder)
        => Configured(folder, "alsa-null.conf", "pcm.!default { type null }\n");

    /// <summary>The environment of a run on a machine whose only sound card is missing, as on a server or in CI.</summary>
    public static Dictionary<string, string?> WithoutACard(string folder)
        => Configured(folder, "alsa-no-card.conf", "pcm.!default { type hw card 63 }\nctl.!default { type hw card 63 }\n");

    private static Dictionary<string, string?> Configured(string folder, string name, string devices)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, "</usr/share/alsa/alsa.conf>\n" + devices);
        // No sound server either, so ALSA is where Raylib looks.
        return new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = path, ["PULSE_SERVER"] = "unix:/nonexistent/palisade" };
    }
}
