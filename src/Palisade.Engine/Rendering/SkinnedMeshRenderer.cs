namespace Palisade.Engine;

/// <summary>Draws a mesh whose vertices change while the game runs (a soft body's blob).</summary>
/// <remarks>Whoever moves the vertices writes them into <see cref="sharedMesh"/> and calls <see cref="Mesh.MarkChanged"/>; the drawer uploads them again.</remarks>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The mesh drawn; give each deforming object a mesh of its own (<c>new Mesh(source)</c>).</summary>
    public Mesh? sharedMesh;

    /// <inheritdoc/>
    public override Mesh? DrawnMesh => sharedMesh;
}
