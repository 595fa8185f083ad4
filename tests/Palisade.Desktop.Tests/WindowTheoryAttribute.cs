using Xunit;

namespace Palisade.Desktop.Tests;

/// <summary>A table of tests that open the real window: skipped without a display, except on CI (see <see cref="WindowFactAttribute"/>).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay && !WindowFactAttribute.OnCi)
            Skip = "needs a display (run under xvfb-run); on CI (CI=true) this test fails instead";
    }
}
