using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Scrolls a water surface's texture.</summary>
public class WaterMovements : Behaviour
{
    /// <summary>The water surface whose texture scrolls.</summary>
    public Renderer? waterRenderer;

    /// <summary>Texture offset per second along x.</summary>
    public float scrollSpeedX = 0.1f;

    /// <summary>Texture offset per second along y.</summary>
    public float scrollSpeedY;

    /// <summary>A post-processing object; no behaviour reads it.</summary>
    public GameObject? PostProcessingOBJ;

    private Vector2 offset = Vector2.Zero;

    /// <summary>A focus option; no behaviour reads it.</summary>
    public bool focusOnGiant;

    /// <summary>Scrolls the texture by the speeds.</summary>
    protected override void Update()
    {
        if (waterRenderer == null)
            return;
        var dt = Time.deltaTime;
        offset.X += scrollSpeedX * dt;
        offset.Y += scrollSpeedY * dt;
        // The renderer's own copy, so other surfaces sharing the material stay still.
        waterRenderer!.material!.mainTextureOffset = offset;
    }
}
