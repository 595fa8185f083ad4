namespace Palisade.Engine;

/// <summary>A directional light: it shines along its object's forward direction (local +z) on everything.</summary>
public sealed class Light : Behaviour
{
    /// <summary>The light's colour.</summary>
    public Color color = Color.white;

    /// <summary>How strong the light is (1 is the colour as given).</summary>
    public float intensity = 1f;

    /// <inheritdoc/>
    protected internal override void OnEnable() => gameObject.world.GetModule<RenderModule>().Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => gameObject.world.GetModule<RenderModule>().Remove(this);
}
