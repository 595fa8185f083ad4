using Xunit;

namespace Palisade.Desktop.Tests;

/// <summary>Window tests that run with no other test beside them: under Xvfb every window opens at the same place, so another test's clicks could land in this one's window.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneOnScreen
{
    public const string Name = "Alone on screen";
}
