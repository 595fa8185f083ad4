using System;
using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Moves every enabled navigation agent once per frame, right after <c>Update</c>, so that game code steering them acts the same frame and coroutines that place them write last.</summary>
internal sealed class NavigationModule : WorldModule
{
    private readonly List<NavField> _fields = new();
    private readonly SortedBehaviourList _agents = new();
    private readonly Action<Behaviour> _step;
    private float _dt;

    public NavigationModule()
    {
        _step = b => ((NavMeshAgent)b).Step(_dt);
    }

    public int AgentCount => _agents.Count;

    public void AddField(NavField field) => _fields.Add(field);

    public void RemoveField(NavField field) => _fields.Remove(field);

    public void AddAgent(NavMeshAgent agent) => _agents.Add(agent);

    public void RemoveAgent(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>The first enabled field under <paramref name="point"/>, or null when it is off every field.</summary>
    public NavField? FieldAt(Vector3 point)
    {
        for (var i = 0; i < _fields.Count; i++)
        {
            if (_fields[i].Contains(point))
                return _fields[i];
        }
        return null;
    }

    protected internal override void AfterUpdate(float dt)
    {
        if (dt <= 0f)
            return;
        _dt = dt;
        _agents.Run(_step);
    }
}
