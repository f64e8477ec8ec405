/*
 * Checks what the render world offers to a drawing backend: the list of visible renderers, the
 * main camera and light, and the queue of screenshot requests. The tests build objects in a
 * runtime of their own and read the results through RenderWorld.Of. Showing and hiding change the
 * list at once, while destruction takes effect at the next step, so the tests step the runtime
 * after a Destroy.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly GameRuntime runtime = new(new SteppedClock());

    private RenderWorld World => RenderWorld.Of(runtime);

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Renderers_join_while_their_object_is_active_and_leave_when_it_is_hidden_or_destroyed()
    {
        var a = Renderer("A");
        var b = Renderer("B");
        var c = Renderer("C");
        Assert.Equal([a, b, c], Listed());

        a.gameObject.SetActive(false);
        Assert.Equal([b, c], Listed());

        a.gameObject.SetActive(true);
        EngineObject.Destroy(b.gameObject);
        // Destroy is deferred, so b is still listed here and leaves only with the step below.
        // Reactivating a needed no step.
        Assert.Equal([a, b, c], Listed());
        runtime.Step();
        Assert.Equal([a, c], Listed());

        // Only the component is destroyed this time, its object stays, and the renderer must leave
        // the list all the same.
        EngineObject.Destroy(c);
        runtime.Step();
        Assert.Equal([a], Listed());
    }

    [Fact]
    public void A_renderer_under_a_hidden_parent_stays_out_until_the_parent_shows()
    {
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        var child = Renderer("Child");
        // The child's renderer is active when it is made, so it is the move under the hidden
        // parent that must take it out of the list.
        child.transform.SetParent(parent.transform);
        Assert.Empty(Listed());

        parent.SetActive(true);
        Assert.Equal([child], Listed());
    }

    [Fact]
    public void A_copy_is_listed_on_its_own_and_destroying_it_leaves_the_original()
    {
        var original = Renderer("Tree");
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Equal([original, copy], Listed());

        EngineObject.Destroy(copy.gameObject);
        runtime.Step();
        Assert.Equal([original], Listed());

        original.gameObject.SetActive(false);
        Assert.Empty(Listed());
    }

    [Fact]
    public void Templates_are_never_listed_but_their_copies_are()
    {
        GameObject? template = null;
        runtime.Resources.RegisterTemplate("Props/Rock", () =>
        {
            template = new GameObject("Rock");
            template.AddComponent<MeshRenderer>().mesh = Mesh.Primitive(PrimitiveType.Sphere);
            return template;
        });

        var loaded = runtime.Resources.Load<GameObject>("Props/Rock")!;
        // The template exists by now and carries a MeshRenderer, yet loading it must not make it
        // drawable. Only the instantiated copy below is listed.
        Assert.Empty(Listed());

        var rock = EngineObject.Instantiate(loaded).GetComponent<MeshRenderer>()!;
        Assert.Equal([rock], Listed());
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_with_the_highest_depth_and_the_main_light_the_first_enabled()
    {
        var low = new GameObject("Low").AddComponent<Camera>();
        var high = new GameObject("High").AddComponent<Camera>();
        high.depth = 5;
        var sun = new GameObject("Sun").AddComponent<Light>();
        var moon = new GameObject("Moon").AddComponent<Light>();
        Assert.Same(high, World.MainCamera);
        Assert.Same(sun, World.MainLight);

        // The camera drops out through its own enabled flag and the light through its hidden
        // object. Both ways must make the choice fall to the next candidate.
        high.enabled = false;
        sun.gameObject.SetActive(false);
        Assert.Same(low, World.MainCamera);
        Assert.Same(moon, World.MainLight);

        EngineObject.Destroy(low.gameObject);
        runtime.Step();
        // With one camera disabled and the other destroyed the answer is null, not the last camera
        // that was used.
        Assert.Null(World.MainCamera);
    }

    [Fact]
    public void Screenshot_requests_wait_in_order_for_the_backend()
    {
        ScreenCapture.CaptureScreenshot("one.png");
        ScreenCapture.CaptureScreenshot("two.png");

        Assert.True(World.TryTakeCapture(out var first));
        Assert.True(World.TryTakeCapture(out var second));
        // Each take removes the oldest request, so after two takes the queue is empty and the
        // third returns false.
        Assert.False(World.TryTakeCapture(out _));
        Assert.Equal(("one.png", "two.png"), (first, second));
    }

    private static MeshRenderer Renderer(string name)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.mesh = Mesh.Primitive(PrimitiveType.Cube);
        return r;
    }

    /// <summary>
    /// Sorted by name, so the expected arrays can be written in name order and the tests do not
    /// depend on the order the world keeps.
    /// </summary>
    private MeshRenderer[] Listed() => World.Renderers.ToArray().OrderBy(r => r.gameObject.name, StringComparer.Ordinal).ToArray();
}
