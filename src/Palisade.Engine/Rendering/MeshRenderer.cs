namespace Palisade.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    [NotCopied] private MeshFilter? _filter;

    /// <inheritdoc/>
    public override Mesh? DrawnMesh
    {
        get
        {
            if (_filter == null)
                _filter = GetComponent<MeshFilter>();
            return _filter == null ? null : _filter.sharedMesh;
        }
    }
}
