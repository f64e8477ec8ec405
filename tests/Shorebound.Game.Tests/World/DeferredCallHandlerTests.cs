/*
 * Checks the static calls of DeferredCallHandler: waits on game time, real time or a condition,
 * coroutines, and which handler counts as the instance. xUnit builds the class anew for each test,
 * so each one gets its own runtime with scene A loaded, and Dispose ends it. Callbacks only bump
 * local counters, which the tests read after moving the runtime by frames or seconds.
 */
using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Game.World;

namespace Shorebound.Game.Tests.World;

public sealed class DeferredCallHandlerTests : IDisposable
{
    private readonly GameRuntime runtime = new(new SteppedClock());

    public DeferredCallHandlerTests()
    {
        runtime.Scenes.Register("A", _ => new GameObject("Ground"));
        // Only registered here; the scene-load test switches to it while a wait is pending.
        runtime.Scenes.Register("B", _ => new GameObject("Hills"));
        runtime.Scenes.LoadNow("A");
    }

    public void Dispose() => runtime.Dispose();

    private void StepFrames(int frames) => runtime.Step(frames);

    [Fact]
    public void A_game_time_wait_never_fires_while_the_time_scale_is_0_and_a_real_time_wait_fires_on_time()
    {
        int game = 0, real = 0;
        runtime.Time.timeScale = 0f;
        DeferredCallHandler.afterWait(() => game++, 1f, realTime: false);
        DeferredCallHandler.afterWait(() => real++, 1f, realTime: true);

        // A paused game does not move game time, so step frames of the 60 Hz clock.
        StepFrames(54);
        Assert.Equal(0, real);
        // The first 54 frames make 0.9 seconds, short of the wait; these 18 bring it to 72 frames,
        // or 1.2 seconds.
        StepFrames(18);
        Assert.Equal(1, real);
        StepFrames(300);
        Assert.Equal(0, game);

        runtime.Time.timeScale = 1f;
        // The paused frames added nothing to the game-time wait, so it still needs its full second
        // from here.
        runtime.RunFor(1.2f);
        Assert.Equal(1, game);
        Assert.Equal(1, real);
    }

    [Fact]
    public void A_condition_wait_runs_its_action_once_on_the_first_frame_the_condition_holds()
    {
        bool open = false;
        int calls = 0;
        DeferredCallHandler.afterWait(() => calls++, () => open);
        runtime.RunFor(0.5f);
        Assert.Equal(0, calls);

        open = true;
        runtime.Step();
        // The condition stays true for this half second, so an action that repeated would push the
        // count above 1.
        runtime.RunFor(0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Asking_for_the_instance_makes_one_object_named_after_the_type_that_survives_scene_loads()
    {
        var first = DeferredCallHandler.Instance;
        Assert.Same(first, DeferredCallHandler.Instance);
        Assert.Equal("DeferredCallHandler", first.gameObject.name);

        int calls = 0;
        DeferredCallHandler.afterWait(() => calls++, 1f, realTime: false);
        // The wait is still pending when the scene changes, so it fires only if the handler and
        // its routine outlive scene A.
        runtime.Scenes.LoadScene("B");
        runtime.RunFor(1.5f);

        Assert.Equal(1, calls);
        Assert.Single(EngineObject.FindObjectsOfType<DeferredCallHandler>(includeInactive: true));
        Assert.Same(first, DeferredCallHandler.Instance);
    }

    [Fact]
    public void A_second_handler_placed_in_a_scene_removes_itself_when_created()
    {
        var first = DeferredCallHandler.Instance;
        var second = new GameObject("Placed").AddComponent<DeferredCallHandler>();
        runtime.Step();

        // The variable still holds a reference, so this relies on the engine's own == treating a
        // destroyed object as null; Assert.Null would fail.
        Assert.True(second == null);
        Assert.Same(first, DeferredCallHandler.Instance);
    }

    [Fact]
    public void A_handler_already_in_the_scene_is_the_one_returned()
    {
        var placed = new GameObject("Placed").AddComponent<DeferredCallHandler>();
        // No frame runs in between, so the placed handler must be found at once rather than a new
        // one made.
        Assert.Same(placed, DeferredCallHandler.Instance);
    }

    [Fact]
    public void Destroying_the_handler_drops_what_is_pending()
    {
        int calls = 0;
        DeferredCallHandler.afterWait(() => calls++, 1f, realTime: true);
        EngineObject.Destroy(DeferredCallHandler.Instance.gameObject);
        // Two seconds go well past the one-second wait, so a surviving call would have shown up.
        runtime.RunFor(2f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_routine_started_on_the_handler_runs_and_returns_its_handle()
    {
        int steps = 0;
        IEnumerator Count()
        {
            steps++;
            // Splits the routine across frames: the count reaches 2 only if the handler resumes it
            // after this yield.
            yield return null;
            steps++;
        }

        Assert.NotNull(DeferredCallHandler.Run(Count()));
        runtime.Step();
        runtime.Step();
        Assert.Equal(2, steps);
    }
}
