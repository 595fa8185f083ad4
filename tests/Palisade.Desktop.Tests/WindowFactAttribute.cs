using System;
using Xunit;

namespace Palisade.Desktop.Tests;

/// <summary>A test that opens the real window: skipped on a machine without a display, but never on CI, where a missing display is a failure.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay && !OnCi)
            Skip = "needs a display (run under xvfb-run); on CI (CI=true) this test fails instead";
    }

    public static bool HasDisplay
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Fails a window test that runs without a display (only CI gets this far).</summary>
    public static void RequireDisplay()
        => Assert.True(HasDisplay, "CI=true but there is no display: run the tests under xvfb-run -a -s \"-screen 0 1280x1400x24\"");
}
