using System.Collections.Generic;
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

    private readonly Dictionary<string, Color> _colors = new();
    private readonly HashSet<string> _keywords = new();

    /// <summary>Creates a material with a main colour.</summary>
    public Material(string name, Color color)
    {
        this.name = name;
        _colors[ColorProperty] = color;
    }

    /// <summary>Creates a copy of another material.</summary>
    public Material(Material source)
    {
        name = source.name;
        _colors = new Dictionary<string, Color>(source._colors);
        _keywords = new HashSet<string>(source._keywords);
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
    public bool HasProperty(string property) => _colors.ContainsKey(property);

    /// <summary>The colour of a property (transparent black when it has none).</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.clear;

    /// <summary>Sets the colour of a property, adding the property if needed.</summary>
    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        version++;
    }

    /// <summary>Switches a keyword on.</summary>
    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword))
            version++;
    }

    /// <summary>Switches a keyword off.</summary>
    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword))
            version++;
    }

    /// <summary>True when a keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>The emission the surface adds: "_EmissionColor" while "_EMISSION" is on, else black.</summary>
    public Color Emission => IsKeywordEnabled(EmissionKeyword) ? GetColor(EmissionProperty) : Color.black;
}
