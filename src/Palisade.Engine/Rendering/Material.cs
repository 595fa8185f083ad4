using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>How a surface looks: colours by property name ("_Color", "_EmissionColor"), keywords ("_EMISSION"), a main texture and its offset.</summary>
public sealed class Material
{
    /// <summary>The main colour's property name.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The emission colour's property name.</summary>
    public const string EmissionProperty = "_EmissionColor";

    /// <summary>The keyword that switches emission on.</summary>
    public const string EmissionKeyword = "_EMISSION";

    // A material has a colour or two and a keyword or none. Kept in small arrays searched in turn rather than in a
    // dictionary and a set: a copy (an enemy's materials, copied when it first flashes) takes one small array.
    private (string Name, Color Value)[] _colors;
    private int _colorCount;
    private string[] _keywords = Array.Empty<string>();
    private int _keywordCount;

    /// <summary>Creates a material with a main colour.</summary>
    public Material(string name, Color color)
    {
        this.name = name;
        _colors = new (string, Color)[2];
        _colors[0] = (ColorProperty, color);
        _colorCount = 1;
    }

    /// <summary>Creates a copy of another material.</summary>
    public Material(Material source)
    {
        name = source.name;
        _colors = source._colors.AsSpan(0, source._colorCount).ToArray();
        _colorCount = source._colorCount;
        _keywords = source._keywords.AsSpan(0, source._keywordCount).ToArray();
        _keywordCount = source._keywordCount;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        version = source.version;
    }

    /// <summary>A name for debugging.</summary>
    public string name { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The main texture, or null for a plain colour.</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>The offset of the main texture's coordinates.</summary>
    public Vector2 mainTextureOffset { get; set; }

    /// <summary>The scale of the main texture's coordinates.</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Counts changes so a drawer can cache what it derives from the material.</summary>
    public int version { get; private set; }

    /// <summary>True when the material has a colour property of this name.</summary>
    public bool HasProperty(string property) => IndexOfColor(property) >= 0;

    /// <summary>The colour of a property (transparent black when it has none).</summary>
    public Color GetColor(string property)
    {
        var i = IndexOfColor(property);
        return i >= 0 ? _colors[i].Value : Color.clear;
    }

    /// <summary>Sets the colour of a property, adding the property if needed.</summary>
    public void SetColor(string property, Color value)
    {
        var i = IndexOfColor(property);
        if (i < 0)
        {
            if (_colorCount == _colors.Length)
                Array.Resize(ref _colors, Math.Max(2, _colorCount * 2));
            i = _colorCount++;
        }
        _colors[i] = (property, value);
        version++;
    }

    /// <summary>Switches a keyword on.</summary>
    public void EnableKeyword(string keyword)
    {
        if (IndexOfKeyword(keyword) >= 0)
            return;
        if (_keywordCount == _keywords.Length)
            Array.Resize(ref _keywords, Math.Max(2, _keywordCount * 2));
        _keywords[_keywordCount++] = keyword;
        version++;
    }

    /// <summary>Switches a keyword off.</summary>
    public void DisableKeyword(string keyword)
    {
        var i = IndexOfKeyword(keyword);
        if (i < 0)
            return;
        _keywords[i] = _keywords[--_keywordCount];
        _keywords[_keywordCount] = null!;
        version++;
    }

    /// <summary>True when a keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => IndexOfKeyword(keyword) >= 0;

    /// <summary>The emission the surface adds: "_EmissionColor" while "_EMISSION" is on, else black.</summary>
    public Color Emission => IsKeywordEnabled(EmissionKeyword) ? GetColor(EmissionProperty) : Color.black;

    private int IndexOfColor(string property)
    {
        ArgumentNullException.ThrowIfNull(property);
        for (var i = 0; i < _colorCount; i++)
        {
            if (string.Equals(_colors[i].Name, property, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private int IndexOfKeyword(string keyword)
    {
        for (var i = 0; i < _keywordCount; i++)
        {
            if (string.Equals(_keywords[i], keyword, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
