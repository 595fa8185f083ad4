/*
 * Paints a badge with a glyph for each card icon name and serves the finished sprites by name. The
 * static Icons field runs MakeAll once, and Find afterwards only looks names up. Within MakeAll
 * the local Add makes the badge texture, lets a glyph callback draw on it and stores the sprite.
 * Sword, Shield, Rotor and PlusMark hold glyph parts as methods, the last two shared by several
 * icons. Glyph points are given between 0 and 1, not in pixels.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Content.Scene;

/// <summary>The card icons, painted in code: one picture per icon name the card files use, such as "damage" or "add_hero".</summary>
/// <remarks>
/// Each icon is a rounded badge in its family's colour (statistics warm, defence cool, the machine steel, new units green)
/// with a white glyph drawn from discs, rings, strokes and triangles. The pictures are made once and shared: they are
/// plain data that no world changes. Pass <see cref="Find"/> as the content loader's icon resolver.
/// </remarks>
public static class CardIcons
{
    /// <summary>The width and height of every icon, in pixels.</summary>
    public const int Size = 96;

    private static readonly Color Glyph = Color.white;
    private static readonly Color Attack = Color.FromHex("#E0663A");
    private static readonly Color Defence = Color.FromHex("#3F7FC8");
    private static readonly Color Life = Color.FromHex("#D4435A");
    private static readonly Color Machine = Color.FromHex("#6D7A88");
    private static readonly Color Unit = Color.FromHex("#3FA65A");

    /// <summary>
    /// Must stay below the colours: static initializers run in textual order, and MakeAll would
    /// otherwise paint with colours not yet set.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Icons = MakeAll();

    /// <summary>The icon of that name, or null when there is none (the content loader then reports the card file).</summary>
    public static Sprite? Find(string name) => Icons.TryGetValue(name, out var sprite) ? sprite : null;

    private static Dictionary<string, Sprite> MakeAll()
    {
        var icons = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        void Add(string name, Color badge, Action<SpritePainter> glyph)
        {
            // The badge comes first because the glyph is drawn onto the same texture, and Apply
            // follows the last shape. The corner argument is 96 * 0.2 = 19.2.
            var texture = TextureFactory.RoundedRect("icon " + name, Size, Size, Size * 0.2f, badge);
            glyph(new SpritePainter(texture, Glyph));
            texture.Apply();
            // Names must be unique: a repeated one throws here, inside the static initializer, and
            // makes the whole class unusable.
            icons.Add(name, new Sprite(name, texture));
        }

        Add("health", Life, p =>
        {
            p.Disc(new(0.38f, 0.58f), 0.15f);
            p.Disc(new(0.62f, 0.58f), 0.15f);
            p.Triangle(new(0.24f, 0.53f), new(0.76f, 0.53f), new(0.5f, 0.22f));
            p.Stroke(new(0.78f, 0.78f), new(0.78f, 0.9f), 0.05f);
            p.Stroke(new(0.72f, 0.84f), new(0.84f, 0.84f), 0.05f);
        });
        Add("damage", Attack, Sword);
        Add("critical_chance", Attack, p =>
        {
            p.Ring(new(0.5f, 0.5f), 0.28f, 0.07f);
            p.Disc(new(0.5f, 0.5f), 0.08f);
            p.Stroke(new(0.5f, 0.12f), new(0.5f, 0.3f), 0.06f);
            p.Stroke(new(0.5f, 0.7f), new(0.5f, 0.88f), 0.06f);
            p.Stroke(new(0.12f, 0.5f), new(0.3f, 0.5f), 0.06f);
            p.Stroke(new(0.7f, 0.5f), new(0.88f, 0.5f), 0.06f);
        });
        // Each stroke starts where the one before ends, so a shared corner must be moved in both.
        Add("ricochet", Attack, p =>
        {
            p.Stroke(new(0.18f, 0.3f), new(0.4f, 0.72f), 0.08f);
            p.Stroke(new(0.4f, 0.72f), new(0.6f, 0.3f), 0.08f);
            p.Stroke(new(0.6f, 0.3f), new(0.74f, 0.58f), 0.08f);
            p.Triangle(new(0.66f, 0.6f), new(0.86f, 0.52f), new(0.8f, 0.78f));
        });
        Add("reduce_damage", Defence, Shield);
        // The triangle's base lies inside the disc, 0.18 to each side where the disc is about 0.19
        // wide, so the outline has no step.
        Add("life_steal", Life, p =>
        {
            p.Disc(new(0.5f, 0.4f), 0.2f);
            p.Triangle(new(0.32f, 0.46f), new(0.68f, 0.46f), new(0.5f, 0.84f));
        });
        Add("heal", Life, p =>
        {
            p.Stroke(new(0.5f, 0.2f), new(0.5f, 0.8f), 0.18f);
            p.Stroke(new(0.2f, 0.5f), new(0.8f, 0.5f), 0.18f);
        });
        // The second pair of strokes is the first moved by 0.24 in y; change both together.
        Add("double_damage", Attack, p =>
        {
            p.Stroke(new(0.22f, 0.34f), new(0.5f, 0.56f), 0.1f);
            p.Stroke(new(0.5f, 0.56f), new(0.78f, 0.34f), 0.1f);
            p.Stroke(new(0.22f, 0.58f), new(0.5f, 0.8f), 0.1f);
            p.Stroke(new(0.5f, 0.8f), new(0.78f, 0.58f), 0.1f);
        });
        // The shaft starts at 0.42, past the arrowhead's base at 0.46, so the overlap leaves no
        // gap.
        Add("push_back", Defence, p =>
        {
            p.Stroke(new(0.42f, 0.5f), new(0.82f, 0.5f), 0.14f);
            p.Triangle(new(0.46f, 0.76f), new(0.46f, 0.24f), new(0.16f, 0.5f));
        });
        Add("critical_damage", Attack, p =>
        {
            // Eight rays, 45 degrees apart, alternate in length: ray 0 runs from (0.62, 0.5) to
            // (0.86, 0.5), while ray 1 ends 0.26 from the centre.
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                p.Stroke(new Vector2(0.5f) + d * 0.12f, new Vector2(0.5f) + d * (i % 2 == 0 ? 0.36f : 0.26f), 0.07f);
            }
            p.Disc(new(0.5f, 0.5f), 0.1f);
        });
        Add("dodge", Defence, p =>
        {
            p.Stroke(new(0.22f, 0.26f), new(0.46f, 0.5f), 0.1f);
            p.Stroke(new(0.46f, 0.5f), new(0.22f, 0.74f), 0.1f);
            p.Stroke(new(0.5f, 0.26f), new(0.74f, 0.5f), 0.1f);
            p.Stroke(new(0.74f, 0.5f), new(0.5f, 0.74f), 0.1f);
        });
        Add("attack_speed", Attack, p =>
        {
            p.Ring(new(0.5f, 0.5f), 0.3f, 0.08f);
            p.Stroke(new(0.5f, 0.5f), new(0.5f, 0.72f), 0.07f);
            p.Stroke(new(0.5f, 0.5f), new(0.66f, 0.42f), 0.07f);
        });
        Add("add_hole_cutter", Machine, p =>
        {
            p.Ring(new(0.42f, 0.42f), 0.2f, 0.08f);
            PlusMark(p);
        });
        Add("increase_speed_cutter", Machine, p =>
        {
            Rotor(p, 3);
            p.Stroke(new(0.72f, 0.78f), new(0.84f, 0.7f), 0.05f);
            p.Stroke(new(0.84f, 0.7f), new(0.72f, 0.62f), 0.05f);
        });
        Add("add_blade_cutter", Machine, p =>
        {
            Rotor(p, 2);
            PlusMark(p);
        });
        Add("add_hero", Unit, p =>
        {
            p.Disc(new(0.44f, 0.64f), 0.14f);
            // This disc runs past the icon's edge, to 0.2 - 0.26 = -0.06 in y, so the painter is
            // handed points outside the picture.
            p.Disc(new(0.44f, 0.2f), 0.26f);
            PlusMark(p);
        });
        Add("add_turret", Unit, p =>
        {
            p.Box(new(0.2f, 0.18f), new(0.62f, 0.34f));
            p.Disc(new(0.41f, 0.42f), 0.15f);
            p.Stroke(new(0.41f, 0.44f), new(0.7f, 0.62f), 0.08f);
            PlusMark(p);
        });
        Add("add_drone", Unit, p =>
        {
            p.Box(new(0.3f, 0.38f), new(0.6f, 0.5f));
            p.Stroke(new(0.2f, 0.54f), new(0.7f, 0.54f), 0.04f);
            p.Ring(new(0.2f, 0.58f), 0.08f, 0.04f);
            p.Ring(new(0.7f, 0.58f), 0.08f, 0.04f);
            PlusMark(p);
        });
        return icons;
    }

    private static void Sword(SpritePainter p)
    {
        p.Stroke(new(0.3f, 0.3f), new(0.74f, 0.74f), 0.1f);
        p.Triangle(new(0.68f, 0.8f), new(0.8f, 0.68f), new(0.84f, 0.84f));
        // The guard's midpoint is (0.3, 0.3), where blade and grip also meet; move all three
        // together.
        p.Stroke(new(0.2f, 0.4f), new(0.4f, 0.2f), 0.08f);
        p.Stroke(new(0.3f, 0.3f), new(0.18f, 0.18f), 0.08f);
    }

    private static void Shield(SpritePainter p)
    {
        p.Box(new(0.26f, 0.48f), new(0.74f, 0.78f));
        // The base at 0.5 overlaps the box, which starts at 0.48, so no seam shows.
        p.Triangle(new(0.26f, 0.5f), new(0.74f, 0.5f), new(0.5f, 0.16f));
    }

    private static void Rotor(SpritePainter p, int blades)
    {
        var centre = new Vector2(0.44f, 0.44f);
        for (var i = 0; i < blades; i++)
        {
            // Blades are spread evenly and turned by 0.4 radians: two stand at 0.4 and about 3.54,
            // opposite each other. The 2f keeps the division in floating point. A count of 0 would
            // draw only the hub.
            var a = i * 2f * MathF.PI / blades + 0.4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Stroke(centre, centre + d * 0.28f, 0.09f);
        }
        p.Disc(centre, 0.08f);
    }

    /// <summary>
    /// Covers about 0.69 to 0.91 in x and 0.68 to 0.9 in y, crossing at (0.8, 0.79). Callers keep
    /// their main shape out of that corner, since a painter gets one glyph colour and overlapping
    /// shapes would merge.
    /// </summary>
    private static void PlusMark(SpritePainter p)
    {
        p.Stroke(new(0.8f, 0.68f), new(0.8f, 0.9f), 0.06f);
        p.Stroke(new(0.69f, 0.79f), new(0.91f, 0.79f), 0.06f);
    }
}
