namespace Palisade.Engine;

/// <summary>Where a canvas draws.</summary>
public enum RenderMode
{
    /// <summary>Over the whole picture, after the scene: one canvas unit is one reference pixel.</summary>
    ScreenSpaceOverlay,

    /// <summary>In the scene, as a flat object in its transform's x-y plane (health bars over combatants).</summary>
    WorldSpace,
}
