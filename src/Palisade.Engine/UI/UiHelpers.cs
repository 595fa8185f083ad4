namespace Palisade.Engine;

/// <summary>Small helpers the UI components share.</summary>
internal static class UiHelpers
{
    /// <summary>The object's element rectangle, added when it has none.</summary>
    public static RectTransform RectOf(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        return rt is not null ? rt : go.AddComponent<RectTransform>();
    }
}
