using System;
using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>Lets the window tests follow a run of the probe scene: says on stdout when the first frame runs, and counts focus losses in the preferences.</summary>
public sealed class ProbeReporter : Behaviour
{
    /// <summary>The line printed when the first frame runs.</summary>
    public const string RunningLine = "probe: running";

    /// <summary>The preference that counts focus losses.</summary>
    public const string FocusLossKey = "probe.focusLosses";

    /// <inheritdoc/>
    protected override void Start()
    {
        Console.Out.WriteLine(RunningLine);
        Console.Out.Flush();
    }

    /// <inheritdoc/>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
            PlayerPrefs.SetInt(FocusLossKey, PlayerPrefs.GetInt(FocusLossKey) + 1);
    }
}
