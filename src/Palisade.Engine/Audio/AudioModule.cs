using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>Collects what the world's audio sources play: Desktop drains it to the speakers; headless runs keep a history for tests.</summary>
public sealed class AudioModule : WorldModule
{
    private readonly SoundLog _pending = new();
    private readonly SoundLog _history = new();

    /// <summary>How many past events the history keeps (the oldest are dropped first).</summary>
    public int HistoryLimit { get; set; } = 256;

    /// <summary>Every recent play and stop, oldest first.</summary>
    public IReadOnlyList<SoundEvent> History => _history;

    /// <summary>The events not yet taken by <see cref="TakePending"/>.</summary>
    public IReadOnlyList<SoundEvent> Pending => _pending;

    /// <summary>Empties the pending events into <paramref name="into"/>.</summary>
    public void TakePending(List<SoundEvent> into)
    {
        for (var i = 0; i < _pending.Count; i++)
            into.Add(_pending[i]);
        _pending.Clear();
    }

    internal void Record(SoundEvent e)
    {
        // With nobody draining, the pending list would only grow: keep it as short as the history.
        _pending.Add(e, HistoryLimit);
        _history.Add(e, HistoryLimit);
    }
}
