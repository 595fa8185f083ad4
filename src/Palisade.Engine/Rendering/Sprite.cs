using System.Numerics;

namespace Palisade.Engine;

/// <summary>A picture for UI images and sprite renderers: a texture, or a part of one, drawn at a size.</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite showing the whole of a texture.</summary>
    public Sprite(string name, Texture2D texture)
        : this(name, texture, Vector2.Zero, new Vector2(texture.width, texture.height))
    {
    }

    /// <summary>Creates a sprite showing the rectangle (in pixels, origin bottom-left) of a texture.</summary>
    public Sprite(string name, Texture2D texture, Vector2 rectPosition, Vector2 rectSize)
    {
        this.name = name;
        this.texture = texture;
        this.rectPosition = rectPosition;
        this.rectSize = rectSize;
    }

    /// <summary>A name for debugging and for content files that refer to the sprite.</summary>
    public string name { get; }

    /// <summary>The texture the sprite shows.</summary>
    public Texture2D texture { get; }

    /// <summary>How many of the sprite's pixels make one world unit when a <see cref="SpriteRenderer"/> draws it.</summary>
    public float pixelsPerUnit { get; init; } = 100f;

    /// <summary>The bottom-left corner of the shown part, in pixels.</summary>
    public Vector2 rectPosition { get; }

    /// <summary>The size of the shown part, in pixels.</summary>
    public Vector2 rectSize { get; }
}
