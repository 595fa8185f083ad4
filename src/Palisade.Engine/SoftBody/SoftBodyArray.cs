using System;

namespace Palisade.Engine;

/// <summary>One per-particle array of a <see cref="SoftBodySolver"/>, read and written by particle index: <c>solver.externalForces[i] += force</c>.</summary>
/// <remarks>The index runs over every particle of every body in the solver; read <see cref="Count"/> anew, as bodies come and go.</remarks>
public sealed class SoftBodyArray<T> where T : struct
{
    private readonly SoftBodySolver _solver;

    internal SoftBodyArray(SoftBodySolver solver)
    {
        _solver = solver;
    }

    /// <summary>The backing array, replaced by the solver when it grows.</summary>
    internal T[] items = Array.Empty<T>();

    /// <summary>The number of particles in the solver.</summary>
    public int Count => _solver.particleCount;

    /// <summary>The value of particle <paramref name="index"/>, by reference so it can be changed in place.</summary>
    public ref T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_solver.particleCount)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The solver '{_solver.name}' has {_solver.particleCount} particles.");
            return ref items[index];
        }
    }
}
