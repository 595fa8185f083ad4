using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>Steps every enabled soft-body solver once per fixed step, after the physics has moved the bodies' objects, and reshapes their meshes once per frame.</summary>
internal sealed class SoftBodyModule : WorldModule
{
    private readonly List<SoftBodySolver> _solvers = new();

    /// <summary>After the physics (order 0), so each shape follows where its rigid body has just moved it.</summary>
    public override int Order => 100;

    public void Add(SoftBodySolver solver) => _solvers.Add(solver);

    public void Remove(SoftBodySolver solver) => _solvers.Remove(solver);

    protected internal override void FixedStep(float dt)
    {
        for (var i = 0; i < _solvers.Count; i++)
            _solvers[i].Step(dt);
    }

    protected internal override void LateFrame(float dt)
    {
        for (var i = 0; i < _solvers.Count; i++)
            _solvers[i].UpdateMeshes();
    }
}
