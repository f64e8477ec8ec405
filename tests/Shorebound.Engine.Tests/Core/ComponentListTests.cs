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
        Runtime.EndFrame();

        var list = new List<Marker> { doomed };
        go.GetComponents(list);

        Assert.Equal(new[] { first, last }, go.GetComponents<Marker>());
        Assert.Equal(new[] { first, last }, list);
        Assert.Empty(go.GetComponents<Shorebound.Engine.Physics.Collider>());
    }
}
