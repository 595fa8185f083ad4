using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The scales a combatant and the meshes it punches had when it was made: every punch starts from them and returns to them.</summary>
/// <remarks>A punch cut short by the next hit would otherwise start from wherever the last one stood, and repeated hits would walk the scale away.</remarks>
public sealed class PunchScales
{
    private readonly List<Vector3> _meshes = new();

    /// <summary>The combatant's own local scale when it was made.</summary>
    public Vector3 Own { get; private set; } = Vector3.One;

    /// <summary>Takes the current local scales of the combatant and of its meshes as their rest scales.</summary>
    public void Remember(Transform own, List<MeshRenderer> meshes)
    {
        Own = own.localScale;
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            _meshes.Add(mesh != null ? mesh.transform.localScale : Vector3.One);
        }
    }

    /// <summary>Stops the mesh's running tweens, puts it back at its rest scale and punches it by <paramref name="share"/> of that scale.</summary>
    public void Punch(int index, Transform mesh, float share, float duration)
    {
        mesh.KillTweens();
        var rest = MeshRest(index, mesh);
        mesh.localScale = rest;
        mesh.TweenPunchScale(rest * share, duration, 10, 1f);
    }

    private Vector3 MeshRest(int index, Transform mesh)
    {
        // A mesh listed after the combatant was made rests at the scale it has when first punched.
        while (_meshes.Count <= index)
            _meshes.Add(_meshes.Count == index ? mesh.localScale : Vector3.One);
        return _meshes[index];
    }
}
