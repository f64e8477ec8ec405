/*
 * Checks when coroutines and delayed invokes resume, and what stops them. Routines write begin and
 * end marks into a list, the tests advance the stepped clock, and the list shows how far each one
 * got. Coroutines and invokes differ in one important way: hiding the owner ends its coroutines
 * for good but leaves its invokes pending.
 */
using System.Collections;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Tests.Core;

public class RoutineTests : RuntimeFixture
{
    private sealed class Host : MonoBehaviour
    {
        public int Calls;

        public void Ping() => Calls++;
    }

    private sealed class OrderHost : MonoBehaviour
    {
        /// <summary>
        /// Keeps the calls in the order they happened, which a counter couldn't show.
        /// </summary>
        public List<string> Log { get; } = new();

        public void A() => Log.Add("A");

        public void B() => Log.Add("B");

        public void C() => Log.Add("C");
    }

    private Host NewHost() => new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// The first mark is written when the routine starts, the second only once the wait is over. A
    /// null wait means one frame.
    /// </summary>
    private static IEnumerator Mark(List<string> log, YieldInstruction? wait, string label)
    {
        log.Add(label + ".begin");
        yield return wait;
        log.Add(label + ".end");
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_yield_and_null_resumes_next_frame()
    {
        var log = new List<string>();
        NewHost().StartCoroutine(Mark(log, null, "n"));
        Assert.Equal(new[] { "n.begin" }, log);
        Runtime.Step();
        Assert.Equal(new[] { "n.begin", "n.end" }, log);
    }

    /// <summary>
    /// Each wait is tried once short of its length and once just past it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, false)]
    [InlineData(1f, 1.01f, true)]
    [InlineData(2.5f, 2.4f, false)]
    [InlineData(2.5f, 2.55f, true)]
    public void Wait_for_seconds_resumes_after_that_much_game_time(float wait, float elapsed, bool resumed)
    {
        var log = new List<string>();
        NewHost().StartCoroutine(Mark(log, new WaitForSeconds(wait), "w"));
        Runtime.RunFor(elapsed);
        Assert.Equal(resumed, log.Contains("w.end"));
    }

    [Fact]
    public void With_time_scale_zero_game_time_waits_hang_and_real_time_waits_finish()
    {
        var log = new List<string>();
        var host = NewHost();
        Time.timeScale = 0f;
        host.StartCoroutine(Mark(log, new WaitForSeconds(0.5f), "game"));
        host.StartCoroutine(Mark(log, new WaitForSecondsRealtime(0.5f), "real"));
        // Sixty frames are one second of real time, twice the wait, while game time has not moved
        // at all.
        Runtime.Step(60);

        Assert.Contains("real.end", log);
        Assert.DoesNotContain("game.end", log);
        Time.timeScale = 1f;
        // Forty frames at normal speed give about 0.67 s of game time, enough for the 0.5 s wait
        // that had been hanging.
        Runtime.Step(40);
        Assert.Contains("game.end", log);
    }

    [Fact]
    public void Wait_until_and_end_of_frame_and_nested_routines_resume_in_order()
    {
        var log = new List<string>();
        bool gate = false;
        IEnumerator Outer()
        {
            log.Add("outer.begin");
            // Yielding a bare enumerator runs it as a nested routine. It starts within the same
            // call, so inner.begin appears before any frame has passed.
            yield return Mark(log, null, "inner");
            log.Add("outer.afterInner");
            yield return new WaitUntil(() => gate);
            log.Add("outer.afterGate");
            yield return new WaitForEndOfFrame();
            log.Add("outer.endOfFrame");
        }

        NewHost().StartCoroutine(Outer());
        Runtime.Step(3);
        // The nested routine ends in the first frame and the outer one moves on to the gate, where
        // the remaining frames leave it waiting.
        Assert.Equal(new[] { "outer.begin", "inner.begin", "inner.end", "outer.afterInner" }, log);
        gate = true;
        // The frame is run in two halves so that the check between them can show that the
        // end-of-frame wait does not finish during Update.
        Runtime.Update();
        Assert.Equal("outer.afterGate", log[^1]);
        Runtime.EndFrame();
        Assert.Equal("outer.endOfFrame", log[^1]);
    }

    [Fact]
    public void Yielding_a_coroutine_waits_for_it_to_finish()
    {
        var log = new List<string>();
        var host = NewHost();
        IEnumerator Waiter()
        {
            // The inner routine is started by the host and the outer one waits on its handle, so
            // waiter.done must come after slow.end.
            yield return host.StartCoroutine(Mark(log, new WaitForSeconds(1f), "slow"));
            log.Add("waiter.done");
        }

        host.StartCoroutine(Waiter());
        Runtime.RunFor(0.9f);
        Assert.DoesNotContain("waiter.done", log);
        Runtime.RunFor(0.2f);
        Assert.Equal(new[] { "slow.begin", "slow.end", "waiter.done" }, log);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_for_good()
    {
        var log = new List<string>();
        var host = NewHost();
        host.StartCoroutine(Mark(log, new WaitForSeconds(0.5f), "r"));
        // The owner is off for no frame at all, yet the routine is gone: deactivation discards it
        // instead of pausing it.
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        Runtime.RunFor(1f);
        Assert.Equal(new[] { "r.begin" }, log);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        var log = new List<string>();
        var host = NewHost();
        host.StartCoroutine(Mark(log, null, "r"));
        EngineObject.DestroyImmediate(host.gameObject);
        // The routine was due in the very next frame, so it would have written its end mark here
        // had it survived.
        Runtime.Step(2);
        Assert.Equal(new[] { "r.begin" }, log);
    }

    [Fact]
    public void Invoke_by_name_runs_after_its_delay_on_game_time()
    {
        var host = NewHost();
        // The method is looked up by its name, and nameof keeps that string right if the method is
        // renamed.
        host.Invoke(nameof(Host.Ping), 2f);
        Runtime.RunFor(1.9f);
        Assert.Equal(0, host.Calls);
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        // The total is now 2.1 s, past the 2 s delay, and the entry leaves the pending list once
        // it has run.
        Runtime.RunFor(0.2f);
        Assert.Equal(1, host.Calls);
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void Invoke_survives_the_object_being_hidden()
    {
        var host = NewHost();
        host.Invoke(nameof(Host.Ping), 1f);
        host.gameObject.SetActive(false);
        // The object stays hidden throughout, so the call is made on an inactive owner.
        Runtime.RunFor(1.1f);
        Assert.Equal(1, host.Calls);
    }

    [Fact]
    public void Invoke_is_cancelled_by_destroy_and_by_cancel_invoke()
    {
        var a = NewHost();
        var b = NewHost();
        a.Invoke(nameof(Host.Ping), 1f);
        b.Invoke(nameof(Host.Ping), 1f);
        // This takes effect at the end of the first frame, long before the invoke is due at 1 s.
        // The counter can still be read because the C# object outlives its engine object.
        EngineObject.Destroy(a.gameObject);
        b.CancelInvoke(nameof(Host.Ping));
        Runtime.RunFor(1.5f);
        Assert.Equal(0, a.Calls);
        Assert.Equal(0, b.Calls);
    }

    [Fact]
    public void Invokes_falling_due_in_one_frame_run_earliest_first_and_ties_in_call_order()
    {
        // One frame of 0.25 s covers both delays, so all three calls fall due together and only
        // their ordering is tested.
        Clock.Step = 0.25;
        var host = new GameObject("host").AddComponent<OrderHost>();
        // C is requested first but is due last, at 0.2 s. A and B tie at 0.1 s and run in the
        // order they were requested.
        host.Invoke(nameof(OrderHost.C), 0.2f);
        host.Invoke(nameof(OrderHost.A), 0.1f);
        host.Invoke(nameof(OrderHost.B), 0.1f);
        Runtime.Step();
        Assert.Equal(new[] { "A", "B", "C" }, host.Log);
        Assert.False(host.IsInvoking());
    }
}
