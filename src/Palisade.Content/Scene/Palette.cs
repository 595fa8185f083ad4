using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Content.Scene;

/// <summary>The game's colours, so every part of the scene belongs to one picture.</summary>
public static class Palette
{
    /// <summary>The sky behind the field.</summary>
    public static readonly Color Sky = Color.FromHex("#8FC8EB");

    /// <summary>The grass of the field.</summary>
    public static readonly Color Grass = Color.FromHex("#7CB45A");

    /// <summary>The darker grass of the stripes and edges.</summary>
    public static readonly Color GrassDark = Color.FromHex("#5E9444");

    /// <summary>Packed earth where the machine and the stack stand.</summary>
    public static readonly Color Earth = Color.FromHex("#C9A46A");

    /// <summary>Wood of the barricade and crates.</summary>
    public static readonly Color Wood = Color.FromHex("#9B6A3C");

    /// <summary>Dark wood and shadows of wooden parts.</summary>
    public static readonly Color WoodDark = Color.FromHex("#6B4626");

    /// <summary>Steel of the machine, blades and guns.</summary>
    public static readonly Color Steel = Color.FromHex("#A7B1BC");

    /// <summary>Dark steel of frames and barrels.</summary>
    public static readonly Color SteelDark = Color.FromHex("#5B6672");

    /// <summary>Brass of bullets and coins.</summary>
    public static readonly Color Brass = Color.FromHex("#E8B53A");

    /// <summary>Darker brass of embossed faces and rims.</summary>
    public static readonly Color BrassDark = Color.FromHex("#B8842A");

    /// <summary>The heroes' blue.</summary>
    public static readonly Color Hero = Color.FromHex("#3D7DD8");

    /// <summary>Skin of the heroes.</summary>
    public static readonly Color Skin = Color.FromHex("#F1C7A1");

    /// <summary>Bone of the skeletons.</summary>
    public static readonly Color Bone = Color.FromHex("#ECE6D6");

    /// <summary>The black blob.</summary>
    public static readonly Color BlobBlack = Color.FromHex("#3A3440");

    /// <summary>The green blob.</summary>
    public static readonly Color BlobGreen = Color.FromHex("#6CD66A");

    /// <summary>The pink blob.</summary>
    public static readonly Color BlobPink = Color.FromHex("#F27BB7");

    /// <summary>Health bars of the player's side.</summary>
    public static readonly Color HealthFriend = Color.FromHex("#49D35B");

    /// <summary>Health bars of enemies.</summary>
    public static readonly Color HealthFoe = Color.FromHex("#E5484D");

    /// <summary>The reload bar.</summary>
    public static readonly Color Reload = Color.FromHex("#F5C542");

    /// <summary>Panels of the UI.</summary>
    public static readonly Color Panel = Color.FromHex("#1F2A3ACC");

    /// <summary>Text on panels.</summary>
    public static readonly Color Ink = Color.FromHex("#FFFFFF");

    /// <summary>The core of a character's round shadow on the ground.</summary>
    public static readonly Color Shadow = new(0.05f, 0.08f, 0.04f, 0.32f);

    /// <summary>The soft rim of a character's round shadow.</summary>
    public static readonly Color ShadowRim = new(0.05f, 0.08f, 0.04f, 0.16f);

    /// <summary>The suits of the heroes, one per hero level.</summary>
    public static readonly IReadOnlyList<Color> HeroSuits = new[]
    {
        Color.FromHex("#3D7DD8"),
        Color.FromHex("#3FA34D"),
        Color.FromHex("#8E4FC8"),
        Color.FromHex("#C8423C"),
        Color.FromHex("#E08A2E"),
        Color.FromHex("#2BB3B1"),
    };

    /// <summary>Gold of crowns and trims.</summary>
    public static readonly Color Gold = Color.FromHex("#F2C94C");

    /// <summary>Dark eyes, sockets and mouths.</summary>
    public static readonly Color Eye = Color.FromHex("#1E1A22");

    /// <summary>The whites of eyes.</summary>
    public static readonly Color EyeWhite = Color.FromHex("#FFFFFF");

    /// <summary>Rusty iron of old helmets and blades.</summary>
    public static readonly Color Rust = Color.FromHex("#8C5A3C");

    /// <summary>The dark armour of the strongest skeletons.</summary>
    public static readonly Color Armour = Color.FromHex("#4A4E5A");

    /// <summary>The pink of bows and tongues.</summary>
    public static readonly Color Ribbon = Color.FromHex("#E0457B");

    /// <summary>Stone of towers and turret pads.</summary>
    public static readonly Color Stone = Color.FromHex("#9A9A92");

    /// <summary>The glowing marker of a turret slot on offer.</summary>
    public static readonly Color Marker = Color.FromHex("#FFE066");
}
