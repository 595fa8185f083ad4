using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>The section's field: the ground with its mown stripes, the packed earth of the machine's yard, a stream behind the spawn field and trees along the sides.</summary>
/// <remarks>
/// A meadow of the same grass, its stripes and the stream run far past the sides and behind the camera, so the field
/// fills the picture to the window's edges at any window shape. Only the ground under the field is a body: the meadow is
/// drawn and nothing more, since a body hundreds of units wide would make every contact with it dearer.
/// </remarks>
public sealed partial class FlowSection
{
    // The ground bullets land on and combatants stand on: the field with a margin round it.
    private const float GroundHalfWidth = 22f;
    private const float MeadowHalfWidth = FieldLayout.MeadowHalfWidth;
    // The meadow lies this much lower than the ground, so its edge never fights the ground's for a pixel.
    private const float MeadowDrop = 0.01f;
    private const float StripeDepth = 2f;
    // The stream's ripples repeat every this many units across.
    private const float RippleTileWidth = 7.3f;

    private void BuildField(ModelKit kit)
    {
        var depth = FieldLayout.GroundFarZ - FieldLayout.GroundNearZ;
        var middleZ = (FieldLayout.GroundFarZ + FieldLayout.GroundNearZ) * 0.5f;

        Ground = new GameObject("Ground") { layer = LayerMask.Define(GroundLayer) };
        Ground.transform.position = new Vector3(0f, -0.25f, middleZ);
        Ground.AddComponent<MeshFilter>().sharedMesh = kit.Box;
        Ground.AddComponent<MeshRenderer>().sharedMaterial = kit.Lit(Palette.Grass);
        Ground.transform.localScale = new Vector3(GroundHalfWidth * 2f, 0.5f, depth);
        // The collider is sized in the box's own units: the object's scale makes it the field.
        Ground.AddComponent<BoxCollider>().size = Vector3.One;

        // The meadow frames the ground on its sides and its near edge, so no pixel of the picture is grass drawn twice.
        var meadow = ModelKit.Empty(null, "Meadow", Vector3.Zero);
        var sideWidth = MeadowHalfWidth - GroundHalfWidth;
        var meadowDepth = FieldLayout.GroundFarZ - FieldLayout.MeadowNearZ;
        var meadowMiddleZ = (FieldLayout.GroundFarZ + FieldLayout.MeadowNearZ) * 0.5f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            kit.Part(meadow, "Grass", kit.Box, Palette.Grass, new Vector3(side * (GroundHalfWidth + sideWidth * 0.5f), -0.25f - MeadowDrop, meadowMiddleZ),
                new Vector3(sideWidth, 0.5f, meadowDepth));
        }
        var nearDepth = FieldLayout.GroundNearZ - FieldLayout.MeadowNearZ;
        kit.Part(meadow, "Grass", kit.Box, Palette.Grass, new Vector3(0f, -0.25f - MeadowDrop, FieldLayout.MeadowNearZ + nearDepth * 0.5f),
            new Vector3(GroundHalfWidth * 2f, 0.5f, nearDepth));

        // Mown stripes across the field and the meadow, drawn a hair above the grass; they carry no collider.
        for (var z = FieldLayout.MeadowNearZ + StripeDepth * 0.5f; z < FieldLayout.GroundFarZ; z += StripeDepth * 2f)
        {
            kit.Part(meadow, "Stripe", kit.Box, Palette.GrassDark, new Vector3(0f, 0.005f, z), new Vector3(MeadowHalfWidth * 2f, 0.01f, StripeDepth));
        }

        var yardNear = FieldLayout.MeadowNearZ + 0.5f;
        var yardFar = FieldLayout.StackOrigin.Z + 1.2f;
        kit.Part(meadow, "Machine Yard", kit.Box, Palette.Earth, new Vector3(0f, 0.012f, (yardNear + yardFar) * 0.5f),
            new Vector3(FieldLayout.HalfWidth * 2f + 1f, 0.01f, yardFar - yardNear));

        BuildStream(kit);
        BuildTrees(kit);
    }

    // Past the far edge of the ground runs a stream whose ripples drift sideways.
    private static void BuildStream(ModelKit kit)
    {
        var ripples = new Texture2D("Ripples", 32, 8);
        for (var y = 0; y < ripples.height; y++)
        {
            for (var x = 0; x < ripples.width; x++)
            {
                var crest = (x + y * 3) % 16 < 3;
                ripples.SetPixel(x, y, crest ? Color.FromHex("#BFE6F5") : Color.FromHex("#4FA3D1"));
            }
        }
        ripples.Apply();
        var material = new Material("Water", Color.white) { mainTexture = ripples, mainTextureScale = new Vector2(MeadowHalfWidth * 2f / RippleTileWidth, 1f) };

        var water = new GameObject("Stream");
        water.transform.position = new Vector3(0f, -0.15f, FieldLayout.GroundFarZ + 3f);
        water.transform.localScale = new Vector3(MeadowHalfWidth * 2f, 0.1f, 6f);
        water.AddComponent<MeshFilter>().sharedMesh = kit.Box;
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        var motion = water.AddComponent<WaterMovements>();
        motion.waterRenderer = renderer;
        motion.scrollSpeedX = 0.08f;
        motion.scrollSpeedY = 0.02f;

        // The far bank starts where the water ends, so no strip of sky shows between them; past it lies the horizon.
        kit.Part(water.transform, "Far Bank", kit.Box, Palette.GrassDark, new Vector3(0f, 0.5f, 1f), new Vector3(1f, 2f, 1f));
    }

    private static void BuildTrees(ModelKit kit)
    {
        var trees = ModelKit.Empty(null, "Trees", Vector3.Zero);
        for (var i = 0; i < 6; i++)
        {
            var z = 10f + i * 4.5f;
            var offset = (i % 2) * 1.3f;
            Tree(kit, trees, new Vector3(-(FieldLayout.HalfWidth + 2.2f + offset), 0f, z), 1f + (i % 3) * 0.15f);
            Tree(kit, trees, new Vector3(FieldLayout.HalfWidth + 2.2f + (1.3f - offset), 0f, z + 2f), 1.1f - (i % 3) * 0.1f);
        }
        for (var i = 0; i < 7; i++)
            Tree(kit, trees, new Vector3(-9f + i * 3f, 0f, FieldLayout.GroundFarZ + 7.5f + (i % 2) * 1.5f), 1.3f);
    }

    private static void Tree(ModelKit kit, Transform parent, Vector3 position, float size)
    {
        var tree = ModelKit.Empty(parent, "Tree", position);
        tree.localScale = new Vector3(size, size, size);
        kit.Part(tree, "Trunk", kit.Cylinder, Palette.WoodDark, new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 1.2f, 0.35f));
        kit.Part(tree, "Crown", kit.Cone, Palette.GrassDark, new Vector3(0f, 2.2f, 0f), new Vector3(1.8f, 2.6f, 1.8f));
    }
}
