/*
 * Holds the state of one sequence between steps: its enumerators and the wait it is parked on. The
 * scheduler fills in the wait fields and steps the top of the stack.
 */
using System.Collections;

namespace Hopstride.Platform;

/// <summary>A running sequence: a stack of enumerators (a yielded enumerator runs nested, at once).</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly MonoBehaviour? owner;
    internal readonly IEnumerator root;
    internal readonly string? routineName;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal int yieldFrame;
    internal float resumeAt;
    internal CustomYieldInstruction? custom;
    internal Coroutine? awaited;

    internal Coroutine(MonoBehaviour? owner, IEnumerator root, string? routineName)
    {
        this.owner = owner;
        this.root = root;
        this.routineName = routineName;
        stack.Push(root);
    }

    public bool IsDone { get; private set; }

    internal void Stop()
    {
        // Lets Stop be called repeatedly. The scheduler's lists aren't touched here; their next
        // pass drops the finished entry.
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        owner?.coroutines.Remove(this);
    }

    internal void Finish() => Stop();
}

internal enum WaitKind { NextFrame, Seconds, EndOfFrame, FixedStep, Custom, Coroutine }
