using System;
using System.Collections;

namespace Palisade.Engine;

/// <summary>A running coroutine: a C# iterator stepped by the world at the waits it yields.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Behaviour owner;
    internal IEnumerator routine;
    internal WaitKind wait;
    internal double resumeAt;
    /// <summary>
    /// Frame in which the routine last yielded for a frame; it resumes only when the frame count is
    /// higher.
    /// </summary>
    internal int yieldFrame;
    internal Coroutine? awaited;
    internal bool done;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    /// <summary>True once the coroutine has finished or was stopped.</summary>
    public bool IsDone => done;
}

/// <summary>What a suspended coroutine waits for.</summary>
/// <remarks>A byte: with it a waiting coroutine fits in 56 bytes rather than 64.</remarks>
internal enum WaitKind : byte
{
    NextFrame,
    Seconds,
    FixedStep,
    EndOfFrame,
    Coroutine,
}

/// <summary>Steps every coroutine of a world at its waits, in the phases of the frame.</summary>
internal sealed class CoroutineScheduler
{
    private readonly World _world;
    private CoroutineList _frame = new();
    private CoroutineList _fixed = new();
    private CoroutineList _endOfFrame = new();
    /// <summary>
    /// Trades places with the list being run, so passes reuse storage instead of allocating.
    /// </summary>
    private CoroutineList _spare = new();

    public CoroutineScheduler(World world)
    {
        _world = world;
    }

    /// <summary>
    /// Stopped coroutines still count here until a pass over their list drops them.
    /// </summary>
    public int Count => _frame.Count + _fixed.Count + _endOfFrame.Count;

    /// <summary>The handle of every coroutine that ends within its first step: it stops nothing, and waiting on it waits a frame, as on any finished coroutine.</summary>
    /// <remarks>Shots and effects start sequences that do all their work at once; they need no handle of their own.</remarks>
    private static readonly Coroutine Finished = new(null!, null!) { done = true };

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        owner.runningCoroutines++;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch
        {
            owner.runningCoroutines--;
            throw;
        }
        if (!more)
        {
            owner.runningCoroutines--;
            return Finished;
        }
        var c = new Coroutine(owner, routine);
        Suspend(c);
        return c;
    }

    public void Stop(Coroutine c) => Finish(c);

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        StopWhere(_frame, owner, routine);
        StopWhere(_fixed, owner, routine);
        StopWhere(_endOfFrame, owner, routine);
    }

    public void StopAll(Behaviour owner)
    {
        StopWhere(_frame, owner, null);
        StopWhere(_fixed, owner, null);
        StopWhere(_endOfFrame, owner, null);
    }

    /// <summary>
    /// Marks matches without removing them, so the list's indexes stay valid; a null routine
    /// matches every coroutine of the owner.
    /// </summary>
    private void StopWhere(CoroutineList list, Behaviour owner, IEnumerator? routine)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.done && ReferenceEquals(c.owner, owner) && (routine is null || ReferenceEquals(c.routine, routine)))
                Finish(c);
        }
    }

    /// <summary>Resumes the coroutines waiting for a frame, for seconds, or for another coroutine.</summary>
    public void RunFramePhase() => Run(ref _frame, WaitKind.NextFrame);

    /// <summary>Resumes the coroutines waiting for the end of a physics step.</summary>
    public void RunFixedPhase() => Run(ref _fixed, WaitKind.FixedStep);

    /// <summary>Resumes the coroutines waiting for the end of the frame.</summary>
    public void RunEndOfFramePhase() => Run(ref _endOfFrame, WaitKind.EndOfFrame);

    private void Run(ref CoroutineList list, WaitKind phase)
    {
        if (list.Count == 0)
            return;
        // Work on this pass's entries only: what a resumed coroutine yields now waits for a later pass.
        var pass = list;
        list = _spare;
        _spare = pass;
        var now = _world.timeState.time;
        var frame = _world.timeState.frameCount;
        for (var i = 0; i < pass.Count; i++)
        {
            var c = pass[i];
            if (c.done)
                continue;
            if (c.owner.IsGoingAway)
            {
                Finish(c);
                continue;
            }
            // Only the frame list mixes kinds of wait; entries of the other two are due whenever
            // their phase runs. A routine that yielded in frame 7 is due from frame 8, and the
            // small tolerance keeps rounding in the summed time from delaying a timed wait by a
            // frame.
            var due = phase != WaitKind.NextFrame || c.wait switch
            {
                WaitKind.NextFrame => frame > c.yieldFrame,
                WaitKind.Seconds => now >= c.resumeAt - 1e-7,
                WaitKind.Coroutine => c.awaited!.done,
                _ => true,
            };
            if (due)
                Advance(c);
            else
                list.Add(c);
        }
        pass.Clear();
    }

    private void Advance(Coroutine c)
    {
        bool more;
        try
        {
            more = c.routine.MoveNext();
        }
        catch
        {
            Finish(c);
            throw;
        }
        if (c.done)
            return;
        if (!more)
        {
            Finish(c);
            return;
        }
        Suspend(c);
    }

    /// <summary>Files a coroutine that has just yielded under what it waits for, unless its owner is going away.</summary>
    private void Suspend(Coroutine c)
    {
        if (c.owner.IsGoingAway)
        {
            Finish(c);
            return;
        }
        var time = _world.timeState;
        switch (c.routine.Current)
        {
            case WaitForSeconds w:
                c.wait = WaitKind.Seconds;
                c.resumeAt = time.time + w.seconds;
                _frame.Add(c);
                break;
            case WaitForFixedUpdate:
                c.wait = WaitKind.FixedStep;
                _fixed.Add(c);
                break;
            case WaitForEndOfFrame:
                c.wait = WaitKind.EndOfFrame;
                _endOfFrame.Add(c);
                break;
            case Coroutine other:
                c.wait = WaitKind.Coroutine;
                c.awaited = other;
                _frame.Add(c);
                break;
            default:
                c.wait = WaitKind.NextFrame;
                c.yieldFrame = time.frameCount;
                _frame.Add(c);
                break;
        }
    }

    private static void Finish(Coroutine c)
    {
        // Makes repeated stops harmless: the owner's count drops once per coroutine.
        if (c.done)
            return;
        c.done = true;
        c.owner.runningCoroutines--;
    }

    /// <summary>A growable list that keeps its storage when cleared.</summary>
    private sealed class CoroutineList
    {
        private Coroutine[] _items = new Coroutine[16];

        public int Count { get; private set; }

        public Coroutine this[int index] => _items[index];

        public void Add(Coroutine c)
        {
            if (Count == _items.Length)
                Array.Resize(ref _items, Count * 2);
            _items[Count++] = c;
        }

        public void Clear()
        {
            // Drops the references so that finished coroutines can be collected while the array is
            // kept.
            Array.Clear(_items, 0, Count);
            Count = 0;
        }
    }
}
