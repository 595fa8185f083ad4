namespace Palisade.Desktop;

/// <summary>The program's entry point.</summary>
public static class Program
{
    /// <summary>Starts the game.</summary>
    public static int Main(string[] args) => 0;
}
