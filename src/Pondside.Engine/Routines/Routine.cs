using System.Collections;
using Pondside.Engine.Core;

namespace Pondside.Engine.Routines;

/// <summary>
/// A resumable routine: an iterator that the frame loop resumes once per frame, or when what it yielded
/// is done. Yield <c>null</c> for the next frame, a <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>,
/// another iterator (run to its end first), another <see cref="Routine"/> or a <see cref="Task"/>.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    internal readonly Component? Owner;
    readonly bool hasOwner;
    internal object? Waiting;
    internal int YieldFrame;
    internal double WaitStart;

    internal Routine(IEnumerator body, Component? owner)
    {
        stack.Push(body);
        Owner = owner;
        hasOwner = owner is not null;
    }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        Waiting = null;
    }

    internal bool OwnerGone => hasOwner && (!Owner!.IsAlive || !Owner.SceneObject.ActiveInHierarchy);

    /// <summary>Runs the routine until it yields something to wait for, or ends.</summary>
    internal void Advance(RoutineRunner runner)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Logging.Log.Exception(e);
                Stop();
                return;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            object? yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            Waiting = yielded;
            YieldFrame = runner.Frame;
            WaitStart = yielded is WaitForSecondsRealtime ? runner.RealTime : runner.GameTime;
            return;
        }

        IsRunning = false;
    }
}
