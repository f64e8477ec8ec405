/*
 * Tests the animator through small scenes built in code: playing states by name, clip events,
 * transitions, time scale, copying and curves. Most tests advance the fixture's Runtime by steps
 * or seconds and then read the transform or state that the clip should have changed; the event
 * test calls the animator's Update itself to choose the step. SlidingBar supplies the shared
 * two-object scene, and the nested components at the end record calls or receive an animated
 * value.
 */
using System.Numerics;
using Shorebound.Engine.Animation;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Tests.Core;

namespace Shorebound.Engine.Tests.Animation;

public class AnimatorTests : RuntimeFixture
{
    private static readonly Vector3 Open = new(0, 0, 0);
    private static readonly Vector3 Closed = new(-300, 0, 0);

    /// <summary>A sliding bar: "Bar/Panel" moves between open and closed in half a second.</summary>
    private static (Animator Animator, Transform Panel) SlidingBar()
    {
        var bar = new GameObject("Bar");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(bar.transform, false);
        var controller = new AnimatorController("BarController");
        // Idle has no clip and, being added first, is the state the tests expect at the start. It
        // leaves the panel at its default position, which equals Open.
        controller.AddState("Idle");
        // The path "Panel" is relative to the object holding the Animator, so the child must bear
        // that name.
        controller.AddState("OpenBar", AnimationClip.Build("OpenBar").LocalPosition("Panel", (0f, Closed), (0.5f, Open)).Build());
        controller.AddState("CloseBar", AnimationClip.Build("CloseBar").LocalPosition("Panel", (0f, Open), (0.5f, Closed)).Build());
        var animator = bar.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, panel.transform);
    }

    [Fact]
    public void Playing_a_state_by_name_runs_its_clip_on_the_named_child_and_holds_the_end()
    {
        var (animator, panel) = SlidingBar();
        Runtime.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(Open, panel.localPosition);

        animator.Play("CloseBar");
        Runtime.Step();
        Assert.Equal(Open, panel.localPosition); // the first frame shows the start
        Runtime.RunFor(0.25f);
        // Half of the 0.5 s clip: halfway from 0 to -300 is -150.
        Assert.Equal(-150f, panel.localPosition.X, 1);
        Runtime.RunFor(1f);
        Assert.Equal(Closed, panel.localPosition);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("CloseBar"));
        // Normalized time counts clip lengths, so 1 or more means the clip has run to its end; the
        // state stays current and holds the last pose.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f);

        animator.Play("OpenBar");
        // 0.6 s is just over the clip's 0.5 s, enough to reach the last key.
        Runtime.RunFor(0.6f);
        Assert.Equal(Open, panel.localPosition);
    }

    [Fact]
    public void Playing_the_state_already_playing_goes_on_unless_a_time_is_given()
    {
        var (animator, panel) = SlidingBar();
        animator.Play("CloseBar");
        Runtime.RunFor(0.3f);
        float x = panel.localPosition.X;
        animator.Play("CloseBar");
        Runtime.Step();
        // X falls from 0 towards -300, so a smaller value means the clip went on; a restart would
        // have brought it back near 0.
        Assert.True(panel.localPosition.X < x, "restarted");
        // The explicit time 0 forces the restart that the plain call does not make.
        animator.Play("CloseBar", 0, 0f);
        Runtime.Step();
        Assert.Equal(Open, panel.localPosition);
    }

    [Fact]
    public void An_unknown_state_is_reported_and_changes_nothing()
    {
        var (animator, _) = SlidingBar();
        Runtime.Step();
        // Clears earlier entries, so the message found below must come from this Play call.
        Log.Clear();
        animator.Play("Opne");
        Assert.Contains(Log.Recent, e => e.Message.Contains("State could not be found", StringComparison.Ordinal));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void An_icon_plays_once_when_shown_and_again_each_time_it_is_shown()
    {
        var icon = new GameObject("Wood_Animated");
        // Hidden before the Animator is added, so that the first showing is what starts the clip.
        icon.SetActive(false);
        // An empty path animates the Animator's own object. The scale overshoots to 1.2 at 0.2 s
        // and settles at 1 by 0.4 s.
        var pop = AnimationClip.Build("Pop").LocalScale(string.Empty, (0f, Vector3.Zero), (0.2f, new Vector3(1.2f)), (0.4f, Vector3.One)).Build();
        var animator = icon.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController.FromClips("Icon", pop);

        icon.SetActive(true);
        Runtime.Step();
        Assert.Equal(Vector3.Zero, icon.transform.localScale);
        Runtime.RunFor(0.2f);
        Assert.Equal(1.2f, icon.transform.localScale.X, 2);
        Runtime.RunFor(2f);
        Assert.Equal(Vector3.One, icon.transform.localScale);

        // Hiding and showing again must rewind the clip: the scale is back at zero, not held at
        // one.
        icon.SetActive(false);
        icon.SetActive(true);
        Runtime.Step();
        Assert.Equal(Vector3.Zero, icon.transform.localScale);
    }

    /// <summary>
    /// The steps range from one frame at 60 per second to 0.9 s, which is long enough to jump right
    /// over the events at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(0.9f)]
    public void Calls_fire_once_each_as_play_passes_their_times_whatever_the_step(float step)
    {
        var go = new GameObject("Player");
        var listener = go.AddComponent<EventListener>();
        var clip = AnimationClip.Build("Laying")
            .LocalPosition(string.Empty, (0f, Vector3.Zero), (1f, Vector3.UnitY))
            .Event(0f, "Begin")
            .Event(0.5f, "Step", 7)
            .Event(0.5f, "Named", "half")
            .Event(1f, "Done", 2.5f)
            .Build();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController.FromClips("C", clip);
        // Runs at least 3 s, well past the 1 s clip, so an event that fired again after the end
        // would show up as an extra call.
        for (float t = 0f; t < 3f; t += step)
        {
            animator.Update(step);
        }

        // Compares the whole list, so order counts too: the two events at 0.5 s must fire in the
        // order they were added.
        Assert.Equal(new[] { "Begin", "Step 7", "Named half", "Done 2.5" }, listener.Calls);
    }

    [Fact]
    public void A_looping_clip_makes_its_calls_on_every_lap()
    {
        var go = new GameObject("Birds");
        var listener = go.AddComponent<EventListener>();
        var clip = AnimationClip.Build("Flap").Loop().Length(1f).Event(0.5f, "Begin").Build();
        go.AddComponent<Animator>().runtimeAnimatorController = AnimatorController.FromClips("C", clip);
        // The event falls at 0.5, 1.5 and 2.5 s; the next would be at 3.5 s, after the run ends.
        Runtime.RunFor(3.1f);
        Assert.Equal(3, listener.Calls.Count);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_an_exit_time_moves_on_by_itself()
    {
        var go = new GameObject("Deer");
        var controller = new AnimatorController();
        var idle = controller.AddState("Idle");
        var hurt = controller.AddState("Hurt", AnimationClip.Build("Hurt").Length(0.5f).Build());
        var dead = controller.AddState("Dead");
        controller.AddParameter("Hit", AnimatorControllerParameterType.Trigger);
        idle.AddTransition(hurt).When("Hit");
        hurt.AddTransition(idle).AtExit();
        // Applies from whichever state is current. IsDead is not declared with AddParameter, yet
        // SetBool and GetBool are expected to work on it.
        controller.AddAnyStateTransition(dead).AddCondition(AnimatorConditionMode.If, 0f, "IsDead");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        Runtime.Step();

        animator.SetTrigger("Hit");
        Runtime.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hurt"));
        // Taking the transition uses the trigger up; otherwise Idle would go to Hurt again as soon
        // as it came back.
        Assert.False(animator.GetBool("Hit"));
        // Longer than the 0.5 s Hurt clip, so the exit transition has fired without any parameter.
        Runtime.RunFor(0.6f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetBool("IsDead", true);
        Runtime.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Dead"));
        // Unlike a trigger, a bool keeps its value after its transition.
        Assert.True(animator.GetBool("IsDead"));
    }

    [Fact]
    public void An_unscaled_animator_moves_while_the_game_is_paused()
    {
        var (animator, panel) = SlidingBar();
        var (paused, pausedPanel) = SlidingBar();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Play("CloseBar");
        paused.Play("CloseBar");
        // Stops scaled time only. The first bar runs on unscaled time and must close, while the
        // second stays at the first key of its clip.
        Time.timeScale = 0f;
        Runtime.Step(60);
        Assert.Equal(Closed, panel.localPosition);
        Assert.Equal(Open, pausedPanel.localPosition);
    }

    [Fact]
    public void A_copy_of_an_animated_object_plays_on_its_own()
    {
        var (animator, panel) = SlidingBar();
        var copy = EngineObject.Instantiate(animator.gameObject);
        // Looks up the copy's own Panel; if the copied Animator still drove the source's child,
        // the two would not move apart as checked below.
        var copyPanel = copy.transform.Find("Panel")!;
        animator.Play("CloseBar");
        Runtime.RunFor(1f);
        Assert.Equal(Closed, panel.localPosition);
        Assert.Equal(Open, copyPanel.localPosition);
        Assert.True(copy.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_clip_can_hide_its_object_and_drive_a_component_value()
    {
        var go = new GameObject("Stone_Animated");
        var fade = go.AddComponent<Fader>();
        var clip = AnimationClip.Build("Show")
            .Member(string.Empty, typeof(Fader), nameof(Fader.alpha), AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .Active(string.Empty, (0f, true), (1f, false))
            .Build();
        go.AddComponent<Animator>().runtimeAnimatorController = AnimatorController.FromClips("C", clip);
        Runtime.RunFor(0.5f);
        // Alpha falls linearly from 1 to 0 over 1 s, so it is about 0.5 here; the margin allows
        // for frame steps.
        Assert.InRange(fade.alpha, 0.45f, 0.55f);
        Runtime.RunFor(0.6f);
        // 1.1 s in all, past the key at 1 s that switches the object off.
        Assert.False(go.activeSelf);
    }

    /// <summary>
    /// The keys are (0, 0) and (1, 10). Constant keeps the earlier key's value until the next one,
    /// so 0.99 gives 0. Smooth matches 3t² - 2t³: at 0.1 that is 0.028, times 10 is 0.28. Times
    /// before 0 or after 1 give the end values.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(CurveInterpolation.Constant, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Smooth, 0.1f, 0.28f)]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 9f, 10f)]
    public void Curves_interpolate_as_asked_and_hold_their_ends(CurveInterpolation mode, float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 10f)) { interpolation = mode };
        Assert.Equal(expected, curve.Evaluate(time), 2);
    }

    /// <summary>
    /// Receives clip events by method name, with the event's int, string or float as the argument,
    /// and notes each call in order. Renaming a method breaks the clips that name it.
    /// </summary>
    public class EventListener : MonoBehaviour
    {
        public List<string> Calls = new();

        public void Begin() => Calls.Add("Begin");

        public void Step(int n) => Calls.Add($"Step {n}");

        public void Named(string s) => Calls.Add($"Named {s}");

        public void Done(float f) => Calls.Add($"Done {f.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    public class Fader : MonoBehaviour
    {
        public float alpha = 1f;
    }
}
