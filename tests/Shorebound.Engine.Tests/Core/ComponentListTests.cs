/*
 * Checks the component and object queries that return an array or fill a caller's list, and the
 * walk over a transform's children. Both forms must give the same items in the same order, and a
 * reused list must lose its old contents.
 */
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Tests.Core;

public sealed class ComponentListTests : RuntimeFixture
{
    private sealed class Marker : MonoBehaviour
    {
    }

    private sealed class Other : MonoBehaviour
    {
    }

    [Fact]
    public void Components_of_a_type_come_in_order_without_destroyed_ones_as_an_array_or_into_a_reused_list()
    {
        var go = new GameObject("Holder");
        var first = go.AddComponent<Marker>();
        go.AddComponent<Other>();
        var doomed = go.AddComponent<Marker>();
        var last = go.AddComponent<Marker>();
        EngineObject.Destroy(doomed);
        // Destroy takes effect at the end of the frame, so without this call the doomed marker
        // would still be listed.
        Runtime.EndFrame();

        // The list starts with a stale entry, which would remain if the query appended instead of
        // clearing first.
        var list = new List<Marker> { doomed };
        go.GetComponents(list);

        Assert.Equal(new[] { first, last }, go.GetComponents<Marker>());
        Assert.Equal(new[] { first, last }, list);
        Assert.Empty(go.GetComponents<Shorebound.Engine.Physics.Collider>());
    }

    [Fact]
    public void Found_components_fill_a_reused_list_the_same_as_the_array_and_children_walk_in_order()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A").AddComponent<Marker>();
        var b = new GameObject("B").AddComponent<Marker>();
        a.transform.SetParent(root.transform, false);
        b.transform.SetParent(root.transform, false);
        var hidden = new GameObject("Hidden").AddComponent<Marker>();
        hidden.gameObject.SetActive(false);

        // The hidden marker is put in beforehand, so its absence later shows both that the list
        // was cleared and that inactive objects are skipped.
        var list = new List<Marker> { hidden };
        EngineObject.FindObjectsOfType(list);

        Assert.Equal(EngineObject.FindObjectsOfType<Marker>(), list);
        Assert.DoesNotContain(hidden, list);
        var walked = new List<Transform>();
        foreach (var child in root.transform.Children)
        {
            walked.Add(child);
        }

        // Children come in the order in which they were attached.
        Assert.Equal(new[] { a.transform, b.transform }, walked);
        Assert.Equal(2, root.transform.Children.Count);
    }
}
