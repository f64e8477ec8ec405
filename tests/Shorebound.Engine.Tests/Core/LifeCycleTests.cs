/*
 * Fixes the order and timing of life-cycle calls as objects are created, hidden, disabled and
 * destroyed. Recorder components write each call into one shared journal, the tests advance
 * frames, and the journal is compared with the expected sequence. Many tests clear the journal
 * after a first frame, so that only the calls under study remain. Scene building and searches by
 * name, path, tag and type are covered as well.
 */
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Tests.Core;

public class LifeCycleTests : RuntimeFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the journal starts empty each
    /// time.
    /// </summary>
    private readonly List<string> journal = new();

    private Recorder Add(GameObject go, string label)
    {
        // Wire the journal before Awake, as a scene builder would.
        using (Runtime.DeferActivation())
        {
            var r = go.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = label;
            return r;
        }
    }

    [Fact]
    public void A_component_on_an_active_object_runs_awake_enable_start_update_late_in_that_order()
    {
        Add(new GameObject("a"), "a");
        Runtime.Step();
        Runtime.Step();

        // Start comes once, just before the first Update, and the second frame adds only the two
        // update calls.
        Assert.Equal(
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" },
            journal);
    }

    [Fact]
    public void Destroy_calls_disable_then_destroy_at_the_end_of_the_frame_and_the_object_reads_as_null()
    {
        var go = new GameObject("a");
        Add(go, "a");
        Runtime.Step();
        journal.Clear();

        EngineObject.Destroy(go);
        Assert.True(go != null); // still there until the frame ends
        // The destruction is only queued, so the object still gets both updates of this frame
        // before it is disabled and destroyed.
        Runtime.Step();

        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, journal);
        // The variable still holds a reference, and it is the engine type's own == operator that
        // reports a destroyed object as null. Assert.Null would look at the bare reference and
        // fail.
        Assert.True(go == null);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Children_of_an_inactive_parent_wake_only_when_the_parent_is_activated()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        Add(child, "c");
        Runtime.Step();
        Assert.Empty(journal);
        // The child itself was not switched off. It counts as inactive because of its parent.
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        // Awake and OnEnable run inside SetActive, before any frame. Start waits for the next
        // Step.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        Runtime.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, journal);
    }

    [Fact]
    public void Hiding_a_parent_disables_children_and_stops_their_updates_and_showing_enables_without_a_second_awake_or_start()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        Add(child, "c");
        Runtime.Step();
        journal.Clear();

        parent.SetActive(false);
        Runtime.Step();
        parent.SetActive(true);
        Runtime.Step();

        // Two frames ran but there is only one pair of updates, because the first frame passed
        // while the parent was hidden.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate" }, journal);
    }

    [Fact]
    public void A_disabled_component_is_awoken_but_not_enabled_or_started()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var r = Add(go, "a");
        // The component is disabled while its object is still inactive, so activation finds it
        // disabled and OnEnable does not run.
        r.enabled = false;
        go.SetActive(true);
        Runtime.Step();
        Assert.Equal(new[] { "a.Awake" }, journal);

        // Start was not lost while the component was disabled. It runs in the first frame after
        // enabling.
        r.enabled = true;
        Runtime.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroying_another_object_during_update_lets_the_frame_finish_and_removes_it_afterwards()
    {
        var victim = new GameObject("victim");
        Add(victim, "v");
        var killer = Add(new GameObject("killer"), "k");
        // The callback stays set, so the second Step asks to destroy a victim that is already
        // gone, and that must pass quietly.
        killer.OnUpdate = _ => EngineObject.Destroy(victim);
        Runtime.Step();

        Assert.Contains("v.OnDestroy", journal);
        Assert.True(victim == null);
        journal.Clear();
        Runtime.Step();
        Assert.DoesNotContain(journal, e => e.StartsWith("v.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_delayed_destroy_waits_for_its_time_while_a_plain_one_queued_after_it_happens_at_the_frame_end()
    {
        var later = new GameObject("later");
        Add(later, "l");
        var now = new GameObject("now");
        Add(now, "n");
        // The delayed request is queued first on purpose. A queue that stopped at the first entry
        // not yet due would hold back the plain one behind it.
        EngineObject.Destroy(later, 1f);
        EngineObject.Destroy(now);
        Runtime.Step();

        Assert.True(now == null);
        Assert.True(later != null);
        Assert.DoesNotContain("l.OnDestroy", journal);

        // With the earlier Step, more than the 1 s delay has now passed.
        Runtime.RunFor(1f);
        Assert.True(later == null);
        Assert.Contains("l.OnDestroy", journal);
    }

    [Theory]
    [InlineData(false, new[] { "on" })]
    [InlineData(true, new[] { "on", "off", "hidden" })]
    public void Find_objects_of_type_skips_disabled_and_hidden_components_unless_asked(bool includeInactive, string[] expected)
    {
        Add(new GameObject("on"), "on");
        Add(new GameObject("off"), "off").enabled = false;
        var hidden = new GameObject("hidden");
        Add(hidden, "hidden");
        hidden.SetActive(false);
        var gone = new GameObject("gone");
        Add(gone, "gone");
        // This one is removed at once, without a frame, and must be missing even when inactive
        // objects are included.
        EngineObject.DestroyImmediate(gone);

        var found = EngineObject.FindObjectsOfType<Recorder>(includeInactive);

        // The results come in order of creation, and the single-object search returns the first of
        // them.
        Assert.Equal(expected, found.Select(r => r.Label));
        Assert.Same(found[0], EngineObject.FindObjectOfType<Recorder>(includeInactive));
    }

    [Fact]
    public void An_object_destroying_itself_in_update_gets_its_late_update_and_is_gone_next_frame()
    {
        var go = new GameObject("self");
        var r = Add(go, "s");
        Runtime.Step();
        journal.Clear();
        r.OnUpdate = me => EngineObject.Destroy(me.gameObject);
        Runtime.Step();

        // LateUpdate still follows in the same frame, since removal waits for the frame to end.
        Assert.Equal(new[] { "s.Update", "s.LateUpdate", "s.OnDisable", "s.OnDestroy" }, journal);
    }

    [Fact]
    public void A_scene_builder_wires_references_before_awake_runs()
    {
        string? seen = null;
        Runtime.Scenes.Register("S", _ =>
        {
            var go = new GameObject("holder");
            var probe = go.AddComponent<AwakeProbe>();
            // The reference is set after AddComponent. If Awake ran inside that call, Seen would
            // still be unset and nothing would be reported, so waking has to wait until the
            // builder has returned.
            probe.Reference = new GameObject("target");
            probe.Seen = s => seen = s;
        });
        Runtime.Scenes.LoadNow("S");

        Assert.Equal("target", seen);
    }

    [Fact]
    public void Objects_are_found_by_name_path_and_tag_only_while_active()
    {
        var root = new GameObject("Canvas") { tag = "Canvas" };
        var panel = new GameObject("Panel - Storage");
        panel.transform.SetParent(root.transform, false);

        // A slash separates parent from child, while the spaces and hyphen are simply part of the
        // name.
        Assert.Same(panel, GameObject.Find("Canvas/Panel - Storage"));
        Assert.Same(root, GameObject.FindWithTag("Canvas"));
        root.SetActive(false);
        // Only the root was switched off, yet the panel can't be found either, because the search
        // looks at activity through the whole hierarchy.
        Assert.Null(GameObject.Find("Panel - Storage"));
        Assert.Null(GameObject.FindWithTag("Canvas"));
        // FindAnywhere ignores activity, so it still reaches the hidden panel.
        Assert.Same(panel, Runtime.FindAnywhere("Canvas/Panel - Storage"));
    }

    private sealed class AwakeProbe : MonoBehaviour
    {
        public GameObject? Reference;
        public Action<string?>? Seen;

        protected override void Awake() => Seen?.Invoke(Reference?.name);
    }
}
