/*
 * Runs coroutines by calling MoveNext on the enumerators in each one's stack. Start runs a routine
 * up to its first wait; after that Tick asks IsReady whether the wait is over, and TickEndOfFrame
 * resumes those waiting for the end of the frame. All of these go through Advance, which records
 * the next wait on the coroutine or finishes it. IsFinished is the shared stop signal: both tick
 * methods loop over copies, so a routine stopped in mid-loop is skipped by its flag.
 */
using System.Collections;

namespace Shorebound.Engine.Core;

/// <summary>Steps routines once per frame after the updates, and at the end of the frame for end-of-frame waits.</summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<Coroutine> running = new();
    /// <summary>
    /// A routine waiting here stays in running as well, so the stop methods must clear it from both
    /// lists.
    /// </summary>
    private readonly List<Coroutine> endOfFrame = new();

    // PERF: reused copies to step over, since a step may start or stop routines; no per-frame arrays.
    private readonly List<Coroutine> tickBatch = new();
    private readonly List<Coroutine> endOfFrameBatch = new();

    internal RoutineScheduler(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int Count => running.Count;

    /// <summary>
    /// An owner that is destroyed or inactive gets back a coroutine already marked finished, with
    /// none of its code run.
    /// </summary>
    internal Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Diagnostics.Log.Warning($"Coroutine couldn't be started because the the game object '{owner.name}' is inactive!");
            co.IsFinished = true;
            return co;
        }

        // Listed before its first step, so that Finish can take it out again if it ends without
        // yielding.
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsFinished = true;
        running.Remove(co);
        endOfFrame.Remove(co);
    }

    internal void StopByName(MonoBehaviour owner, string methodName)
    {
        // Loops over a copy because Stop removes from running.
        foreach (var co in running.ToArray())
        {
            if (ReferenceEquals(co.Owner, owner) && co.MethodName == methodName)
            {
                Stop(co);
            }
        }
    }

    internal void StopAll(MonoBehaviour owner)
    {
        // Goes backwards so that RemoveAt doesn't shift entries still to be visited.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(running[i].Owner, owner))
            {
                running[i].IsFinished = true;
                running.RemoveAt(i);
            }
        }

        endOfFrame.RemoveAll(c => ReferenceEquals(c.Owner, owner));
    }

    internal void StopAllOn(GameObject go)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(running[i].Owner.gameObject, go))
            {
                running[i].IsFinished = true;
                running.RemoveAt(i);
            }
        }

        endOfFrame.RemoveAll(c => c.IsFinished);
    }

    /// <summary>Resumes every routine whose wait is over (the per-frame step).</summary>
    internal void Tick()
    {
        if (running.Count == 0)
        {
            return;
        }

        tickBatch.Clear();
        tickBatch.AddRange(running);
        foreach (var co in tickBatch)
        {
            // ResumeFrame keeps a routine from stepping twice in a frame: one that yields in frame
            // 10 gets 11, so a Tick later in frame 10 passes it over.
            if (co.IsFinished || co.Waiting is WaitForEndOfFrame || co.ResumeFrame > runtime.Time.frameCount)
            {
                continue;
            }

            if (IsReady(co))
            {
                Advance(co);
            }
        }

        tickBatch.Clear();
    }

    internal void TickEndOfFrame()
    {
        if (endOfFrame.Count == 0)
        {
            return;
        }

        endOfFrameBatch.Clear();
        endOfFrameBatch.AddRange(endOfFrame);
        // Emptied before stepping, so a routine that yields another end-of-frame wait is queued
        // for the next call instead of being resumed again in this one.
        endOfFrame.Clear();
        foreach (var co in endOfFrameBatch)
        {
            if (!co.IsFinished)
            {
                Advance(co);
            }
        }

        endOfFrameBatch.Clear();
    }

    private bool IsReady(Coroutine co)
    {
        var t = runtime.Time;
        switch (co.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                return t.timeAsDouble >= co.WaitUntilTime - 1e-9;
            case WaitForSecondsRealtime:
                return t.realtimeSinceStartupAsDouble >= co.WaitUntilTime - 1e-9;
            case WaitUntil w:
                return w.Predicate();
            case WaitWhile w:
                return !w.Predicate();
            case Coroutine inner:
                // An inner routine started by the waiting one stands later in running, so its end
                // in this Tick is noticed in the next.
                return inner.IsFinished;
            case AsyncOperation op:
                return op.isDone;
            case CustomYieldInstruction c:
                return !c.keepWaiting;
            // Other yielded values, such as a number, just wait for the next frame.
            default:
                return true;
        }
    }

    /// <summary>
    /// Loops until the routine waits, ends, fails or is stopped. Nested enumerators are pushed and
    /// run at once, so entering or leaving one costs no frame.
    /// </summary>
    private void Advance(Coroutine co)
    {
        while (true)
        {
            if (co.Stack.Count == 0)
            {
                Finish(co);
                return;
            }

            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Diagnostics.Log.Error($"Routine on '{co.Owner.name}' ({co.Owner.GetType().Name}) failed: {ex}");
                Platform.Application.ReportUncaught(ex, $"routine of {co.Owner.GetType().Name}");
                // An exception ends the whole routine, outer enumerators included, as they are
                // never resumed to handle it.
                Finish(co);
                return;
            }

            if (co.IsFinished)
            {
                // Stopped from inside its own step.
                return;
            }

            if (!moved)
            {
                // The enumerator below continues in this same call; an empty stack means the
                // routine is done.
                co.Stack.Pop();
                continue;
            }

            object? current = top.Current;
            if (current is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }

            co.Waiting = current;
            co.ResumeFrame = runtime.Time.frameCount + 1;
            switch (current)
            {
                case WaitForSeconds w:
                    // The deadline is fixed at the yield: 0.5 seconds yielded at game time 2.0
                    // resumes in the first Tick at 2.5 or later. Zero or less becomes a plain
                    // one-frame wait.
                    co.WaitUntilTime = runtime.Time.timeAsDouble + w.Seconds;
                    if (w.Seconds <= 0)
                    {
                        co.Waiting = null;
                    }

                    break;
                case WaitForSecondsRealtime w:
                    co.WaitUntilTime = runtime.Time.realtimeSinceStartupAsDouble + w.Seconds;
                    break;
                case WaitForEndOfFrame:
                    endOfFrame.Add(co);
                    break;
                // A condition that holds now isn't asked again, even if it changes before the next
                // frame; otherwise Waiting stays set and IsReady tests it in each Tick from the
                // next frame on.
                case WaitUntil w when w.Predicate():
                case WaitWhile ww when !ww.Predicate():
                    // Condition already met: continue next frame, as a frame always passes.
                    co.Waiting = null;
                    break;
            }

            return;
        }
    }

    private void Finish(Coroutine co)
    {
        // Also releases a routine that is waiting on this one, since IsReady reads the flag.
        co.IsFinished = true;
        running.Remove(co);
    }
}
