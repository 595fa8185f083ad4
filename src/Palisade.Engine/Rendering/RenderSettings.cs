namespace Palisade.Engine;

/// <summary>Scene-wide lighting of the current world.</summary>
public static class RenderSettings
{
    /// <summary>The light every surface gets from all sides, added to the directional light.</summary>
    public static Color ambientLight
    {
        get => World.Current.GetModule<RenderModule>().AmbientLight;
        set => World.Current.GetModule<RenderModule>().AmbientLight = value;
    }
}
