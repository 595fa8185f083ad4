namespace Palisade.Engine;

/// <summary>Draws a sprite in the scene as a flat picture in the object's local x-y plane, centred on the object.</summary>
/// <remarks>Its size in world units is the sprite's pixel size over <see cref="Sprite.pixelsPerUnit"/>, times the object's scale; it is not lit.</remarks>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture drawn; null draws nothing.</summary>
    public Sprite? sprite;

    /// <summary>The tint multiplied into the picture.</summary>
    public Color color = Color.white;

    /// <inheritdoc/>
    public override Mesh? DrawnMesh => null;
}
