using System.Numerics;

namespace Palisade.Content.Scene;

/// <summary>Where things stand on the field: the one place that fixes the scene's geometry.</summary>
/// <remarks>
/// The camera stands behind the player's side at negative z, looking towards +z and down. Enemies spawn far
/// away at large z and walk towards -z to the barricade; heroes stand just behind the barricade, and the
/// cutter machine with its ammunition stack sits nearest the camera. The ground is the plane y = 0.
/// Local +x is an object's right: with the camera looking along +z, world +x is on the right of the screen.
/// </remarks>
public static class FieldLayout
{
    /// <summary>Half the width of the playing field along x.</summary>
    public const float HalfWidth = 5f;

    /// <summary>The near edge of the ground (towards the camera).</summary>
    public const float GroundNearZ = -10f;

    /// <summary>Half the width of the meadow round the ground, the stream and its far bank: no window up to 2560 x 240 shows their sides, even at the far bank.</summary>
    public const float MeadowHalfWidth = 400f;

    /// <summary>The near edge of the meadow: behind the camera, so a tall window's wider view still ends on grass.</summary>
    public const float MeadowNearZ = -30f;

    /// <summary>The far edge of the ground (behind the spawn field).</summary>
    public const float GroundFarZ = 34f;

    /// <summary>Where the game camera stands.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 12.5f, -11f);

    /// <summary>The point the game camera looks at.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 0f, 9f);

    /// <summary>The camera's vertical field of view in degrees, chosen for the portrait window of <see cref="CameraReferenceAspect"/>.</summary>
    public const float CameraFieldOfView = 60f;

    /// <summary>The window shape (width over height, 720 x 1280) the view is made for: a wider window shows more field at the sides, a narrower one widens the view so the field's width stays in the picture.</summary>
    public const float CameraReferenceAspect = 720f / 1280f;

    /// <summary>The barricade's line across the field.</summary>
    public const float BarricadeZ = 3f;

    /// <summary>The row of hero slots, just behind the barricade.</summary>
    public const float HeroRowZ = 0.8f;

    /// <summary>The centre of the cutter machine.</summary>
    public static readonly Vector3 MachineCentre = new(0f, 0f, -2.5f);

    /// <summary>The first slot of the ammunition stack.</summary>
    public static readonly Vector3 StackOrigin = new(-3.4f, 0.25f, -1.9f);

    /// <summary>The centre of the enemies' spawn field.</summary>
    public static readonly Vector3 SpawnCentre = new(0f, 0f, 25f);

    /// <summary>The plane (z) in which the crosshair moves.</summary>
    public const float CrosshairZ = 6.5f;
}
