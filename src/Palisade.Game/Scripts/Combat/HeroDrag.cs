using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The arithmetic of dragging a hero: where each drag step takes it, where it settles, and which hero it merges with.</summary>
public static class HeroDrag
{
    /// <summary>The share of the height left to its carrying height that a dragged hero rises each frame.</summary>
    public const float LiftPerFrame = 0.1f;

    /// <summary>The radius around a dropped hero in which its merge partner is looked for.</summary>
    public const float MergeRadius = 0.75f;

    /// <summary>One drag step from <paramref name="current"/>: X follows the pointer (kept over the slot row), Y rises a fixed share towards <paramref name="fixedY"/>, Z stays.</summary>
    /// <remarks>The share is per frame, not per second: the hero eases up towards its carrying height without reaching it in a set time.</remarks>
    public static Vector3 DragStep(Vector3 current, float pointerX, float offsetX, float fixedY, List<Transform>? slots)
    {
        var x = KeepOverHeroSlots(pointerX + offsetX, slots);
        return new Vector3(x, current.Y + (fixedY - current.Y) * LiftPerFrame, current.Z);
    }

    /// <summary>The X of a drag kept within the row of hero slots, so a hero can never be left off the field; unchanged without slots.</summary>
    public static float KeepOverHeroSlots(float x, List<Transform>? slots)
    {
        if (slots == null)
            return x;
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] == null)
                continue;
            var slotX = slots[i].position.X;
            min = MathF.Min(min, slotX);
            max = MathF.Max(max, slotX);
        }
        return min <= max ? Math.Clamp(x, min, max) : x;
    }

    /// <summary>Where a released hero settles: the X where it was let go, the height it had when pressed.</summary>
    public static Vector3 SettlePoint(Vector3 released, float pressedY) => new(released.X, pressedY, released.Z);

    /// <summary>The first of the colliders found that belongs to another hero (tag "Player") of the same level, while a template of the next level exists; null otherwise.</summary>
    public static CharacterHandler? MergePartner(Collider[] found, GameObject dropped, int level, int templateCount)
    {
        if (level + 1 >= templateCount)
            return null;
        for (var i = 0; i < found.Length; i++)
        {
            var other = found[i].gameObject;
            if (!other.CompareTag("Player") || other == dropped)
                continue;
            var candidate = other.GetComponent<CharacterHandler>();
            if (candidate != null && candidate.levelCount_Int == level)
                return candidate;
        }
        return null;
    }
}
