using System.Collections;

namespace Numbloom.Engine;

/// <summary>A running routine: the enumerator it runs now, those it runs inside (nested routines run inline) and what it waits for.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator root, bool pooled)
    {
        Owner = owner;
        Root = root;
        Top = root;
        Pooled = pooled;
    }

    /// <summary>Started by <see cref="Behaviour.RunCoroutine"/>: nobody holds it, so once done it is reused.</summary>
    internal bool Pooled { get; }

    /// <summary>Makes a pooled routine new for <paramref name="root"/> on <paramref name="owner"/>.</summary>
    internal void Reuse(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Top = root;
        Kind = WaitKind.NextFrame;
        ReadyFrame = 0;
        ReadyTime = 0;
        WaitObject = null;
        IsDone = false;
    }

    /// <summary>Lets go of what the finished routine ran, before it waits in the pool.</summary>
    internal void Release()
    {
        Owner = null!;
        Root = null!;
        Top = null!;
        _outer?.Clear();
        WaitObject = null;
    }

    internal IEnumerator Top;

    // Most routines never nest; the stack of outer ones is made at the first nested one.
    private Stack<IEnumerator>? _outer;

    internal void PushNested(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>(2)).Push(Top);
        Top = nested;
    }

    /// <summary>The running enumerator has ended: back to the one it ran inside; false when none is left.</summary>
    internal bool PopFinished()
    {
        if (_outer is not { Count: > 0 }) return false;
        Top = _outer.Pop();
        return true;
    }

    internal Behaviour Owner { get; private set; }
    internal IEnumerator Root { get; private set; }
    internal WaitKind Kind;
    internal long ReadyFrame;
    internal double ReadyTime;
    internal object? WaitObject;

    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Custom,
        Routine,
    }
}
