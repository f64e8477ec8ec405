using System.Collections;
using Shorebound.Engine.Core;

namespace Shorebound.Game.World;

/// <summary>
/// Runs an action later, for code that owns no component to wait on: after seconds of game time (stopped by a time
/// scale of 0) or of real time, or once a condition holds. The routines run on the one run-wide handler, so they
/// survive scene loads; destroying the handler drops what is still pending.
/// </summary>
public sealed class DeferredCallHandler : Singleton<DeferredCallHandler>
{
    /// <summary>Starts <paramref name="routine"/> on the run-wide handler.</summary>
    public static Coroutine Run(IEnumerator routine) => Instance.RunRoutine(routine);

    /// <summary>Starts <paramref name="routine"/> on this handler.</summary>
    public Coroutine RunRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return StartCoroutine(routine);
    }

    /// <summary>Calls <paramref name="action"/> once, <paramref name="seconds"/> later: real seconds, or game seconds that a paused game does not count.</summary>
    public static Coroutine afterWait(Action action, float seconds, bool realTime)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Run(AfterSeconds(action, seconds, realTime));
    }

    /// <summary>Calls <paramref name="action"/> once, on the first frame <paramref name="condition"/> holds.</summary>
    public static Coroutine afterWait(Action action, Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(condition);
        return Run(AfterCondition(action, condition));
    }

    private static IEnumerator AfterSeconds(Action action, float seconds, bool realTime)
    {
        yield return realTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        action();
    }

    private static IEnumerator AfterCondition(Action action, Func<bool> condition)
    {
        yield return new WaitUntil(condition);
        action();
    }
}
