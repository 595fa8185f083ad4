using System;
using System.IO;

namespace Palisade.Engine.Tests.Storage;

/// <summary>What the preference store's tests share: a fresh folder for each test, deleted after it, the store's file in it and the lines the store writes to its log.</summary>
public abstract class PreferenceFolderTests : IDisposable
{
    protected const string Level = "currentLevelCount";
    protected const string AnalyticsLevel = "currentLevelCount_analytics";

    protected PreferenceFolderTests() => Directory.CreateDirectory(Folder);

    /// <summary>The folder the store keeps its file in.</summary>
    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "palisade-store-" + Guid.NewGuid().ToString("N"));

    /// <summary>Where the stores under test report what went wrong.</summary>
    protected StringWriter Log { get; } = new();

    /// <summary>The preferences file in <see cref="Folder"/>.</summary>
    protected string Prefs => Path.Combine(Folder, PreferenceStore.FileName);

    /// <summary>The temporary file a save writes before it takes the place of <see cref="Prefs"/>.</summary>
    protected string Temp => Prefs + ".tmp";

    /// <summary>The lines written to <see cref="Log"/> so far.</summary>
    protected string[] Lines() => Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose()
    {
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
    }
}
