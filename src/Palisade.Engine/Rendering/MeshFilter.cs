namespace Palisade.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
/// <remarks>
/// <see cref="sharedMesh"/> may be shared by many objects, which lets the drawer batch them. The first read of
/// <see cref="mesh"/> replaces it by a copy this filter owns, for code that changes vertices.
/// </remarks>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;

    // With the object's other states: a filter of its own would make every filter of every shot 8 bytes larger.
    private bool _ownsMesh
    {
        get => Has(ObjectFlags.OwnsMesh);
        set => SetFlag(ObjectFlags.OwnsMesh, value);
    }

    /// <summary>The mesh as given, possibly shared with other objects.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _ownsMesh = false;
        }
    }

    /// <summary>This filter's own mesh, copied from the shared one on first access.</summary>
    public Mesh? mesh
    {
        get
        {
            if (!_ownsMesh && _mesh is not null)
            {
                _mesh = new Mesh(_mesh, _mesh.name + " (Instance)");
                _ownsMesh = true;
            }
            return _mesh;
        }
        set
        {
            _mesh = value;
            _ownsMesh = true;
        }
    }
}
