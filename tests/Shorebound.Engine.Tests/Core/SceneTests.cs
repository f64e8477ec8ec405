/*
 * Checks how scenes replace, join and leave one another. Each scene's builder creates one root
 * object, so finding that root by name tells whether the scene is present. LoadNow switches at
 * once and sets the starting point, while loads requested through SceneManager take effect as
 * frames are run.
 */
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Tests.Core;

public class SceneTests : RuntimeFixture
{
    public SceneTests()
    {
        // Only the builders are stored here. Their roots come into being when a scene is loaded.
        Runtime.Scenes.Register("Menu", _ => new GameObject("MenuRoot"));
        Runtime.Scenes.Register("Play", _ => new GameObject("PlayRoot"));
        Runtime.Scenes.Register("Overlay", _ => new GameObject("OverlayRoot"));
    }

    [Fact]
    public void Load_scene_switches_at_the_end_of_the_frame()
    {
        Runtime.Scenes.LoadNow("Menu");
        SceneManager.LoadScene("Play");
        // The request is still pending, so the old scene and its root must remain usable for the
        // rest of the frame.
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("MenuRoot"));

        Runtime.Step();
        Assert.Equal("Play", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("MenuRoot"));
        Assert.NotNull(GameObject.Find("PlayRoot"));
    }

    [Fact]
    public void An_async_load_climbs_to_point_nine_over_several_frames_then_completes()
    {
        Runtime.Scenes.LoadNow("Menu");
        var op = SceneManager.LoadSceneAsync("Play");
        var seen = new List<float>();
        // The limit of 100 frames makes a load that gets stuck fail the check below instead of
        // looping forever.
        for (int i = 0; i < 100 && !op.isDone; i++)
        {
            Runtime.Step();
            seen.Add(op.progress);
        }

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.True(seen.Count(p => p > 0f && p < 0.9f) >= 5, "the bar should move through several in-between values");
        // The list equals its sorted copy only if progress did not fall from one frame to the
        // next.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal("Play", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_async_load_waits_at_point_nine_while_activation_is_held()
    {
        var op = SceneManager.LoadSceneAsync("Play");
        // This must be set before any frame runs, while the load can still be held back.
        op.allowSceneActivation = false;
        Runtime.Step(60);
        Assert.False(op.isDone);
        Assert.Equal(0.9f, op.progress, 3);
        // The loading is already done at 0.9, so one frame after the release is enough to finish.
        op.allowSceneActivation = true;
        Runtime.Step();
        Assert.True(op.isDone);
    }

    [Fact]
    public void Additive_loads_keep_the_active_scene_and_unload_removes_only_theirs()
    {
        Runtime.Scenes.LoadNow("Play");
        SceneManager.LoadScene("Overlay", LoadSceneMode.Additive);
        Runtime.Step();

        Assert.Equal("Play", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("OverlayRoot"));
        Assert.NotNull(GameObject.Find("PlayRoot"));

        SceneManager.UnloadSceneAsync("Overlay");
        // No Step is needed in between: the overlay's objects are gone as soon as the unload call
        // returns.
        Assert.Null(GameObject.Find("OverlayRoot"));
        Assert.NotNull(GameObject.Find("PlayRoot"));
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_the_rest_is_destroyed()
    {
        Runtime.Scenes.LoadNow("Menu");
        var kept = new GameObject("Manager");
        var child = new GameObject("ManagerChild");
        child.transform.SetParent(kept.transform, false);
        // Only the parent is marked, and its child must survive along with it.
        EngineObject.DontDestroyOnLoad(kept);
        // The reference is taken before the load, because afterwards a search could not tell a
        // destroyed root from one that had been renamed.
        var menuRoot = GameObject.Find("MenuRoot");

        Runtime.Scenes.LoadNow("Play");

        Assert.True(kept != null);
        Assert.Same(child, GameObject.Find("Manager/ManagerChild"));
        Assert.True(menuRoot == null);
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_refused_with_its_name()
    {
        // The refusal comes from the call itself, not at the end of the frame, so the stack trace
        // leads to the caller.
        var ex = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
    }
}
