namespace Palisade.Engine;

/// <summary>The current world's stored integer preferences.</summary>
public static class PlayerPrefs
{
    /// <summary>The stored value of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => World.Current.Prefs.GetInt(key, defaultValue);

    /// <summary>Sets the value of <paramref name="key"/>.</summary>
    public static void SetInt(string key, int value) => World.Current.Prefs.SetInt(key, value);

    /// <summary>True when <paramref name="key"/> has a value.</summary>
    public static bool HasKey(string key) => World.Current.Prefs.HasKey(key);

    /// <summary>Writes the preferences to disk now.</summary>
    public static void Save() => World.Current.Prefs.Save();
}
