using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>The parts of the probe scene whose pixels the window tests check.</summary>
/// <param name="Camera">The camera that draws the picture.</param>
/// <param name="Cube">The red cube in the middle of the picture.</param>
/// <param name="Sphere">The blue sphere to the cube's right (world +x).</param>
/// <param name="Corner">The green image in the top-left corner.</param>
/// <param name="Label">The white text near the bottom.</param>
public sealed record ProbeSceneParts(Camera Camera, Transform Cube, Transform Sphere, Image Corner, Text Label);
