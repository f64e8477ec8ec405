/*
 * Checks what Instantiate copies, what it redirects and when the copies wake. The Holder component
 * carries one field for each kind of value that matters: references inside and outside the copied
 * tree, a list, a plain data object, a reference to itself and a delegate. Its Awakes counter is
 * an ordinary field and is copied too, so expected counts start from the source's value.
 */
using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Tests.Core;

public class InstantiateTests : RuntimeFixture
{
    /// <summary>
    /// A plain object, not an engine one, so a copy must get its own instance instead of sharing
    /// this one.
    /// </summary>
    [Serializable]
    public sealed class Payload
    {
        public int amount;
        public string label = "";
    }

    private sealed class Holder : MonoBehaviour
    {
        public GameObject? InnerRef;
        public GameObject? OuterRef;
        public List<Transform> Children = new();
        public Payload Data = new();
        public int Number;
        public int Awakes;
        public Holder? Self;
        public Action? Clicked;

        public void OnClicked() => Number++;

        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void A_copy_carries_field_values_and_points_inner_references_at_the_copies()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("Item");
        var child = new GameObject("Icon");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var holder = root.AddComponent<Holder>();
        holder.InnerRef = child;
        holder.OuterRef = outside;
        holder.Children.Add(child.transform);
        holder.Data.amount = 7;
        holder.Number = 42;
        holder.Self = holder;
        // The delegate's target is this holder, so the copy needs a delegate bound to itself.
        holder.Clicked = holder.OnClicked;

        var copy = EngineObject.Instantiate(root);
        var copyHolder = copy.GetComponent<Holder>()!;

        Assert.Equal("Item(Clone)", copy.name);
        Assert.Equal(42, copyHolder.Number);
        Assert.NotSame(child, copyHolder.InnerRef);
        // A reference into the copied tree leads to the matching object in the copy, while the one
        // to the outside object below stays as it was.
        Assert.Same(copy.transform.GetChild(0).gameObject, copyHolder.InnerRef);
        Assert.Same(outside, copyHolder.OuterRef);
        Assert.Same(copy.transform.GetChild(0), Assert.Single(copyHolder.Children));
        Assert.NotSame(holder.Children, copyHolder.Children);
        Assert.Same(copyHolder, copyHolder.Self);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.GetChild(0).localPosition);

        // Writing through the copy and reading the original shows that the two don't share one
        // Payload.
        copyHolder.Data.amount = 1;
        Assert.Equal(7, holder.Data.amount);

        // The count rises from 42 to 43 on the copy alone, which proves that the delegate now
        // targets the copy.
        copyHolder.Clicked!();
        Assert.Equal(43, copyHolder.Number);
        Assert.Equal(42, holder.Number);
    }

    [Fact]
    public void A_copy_awakes_once_when_active_and_keeps_an_inactive_state()
    {
        var root = new GameObject("r");
        var h = root.AddComponent<Holder>();
        Assert.Equal(1, h.Awakes);
        root.SetActive(false);

        var copy = EngineObject.Instantiate(root);
        Assert.False(copy.activeSelf);
        Assert.Equal(1, copy.GetComponent<Holder>()!.Awakes); // the counter's value is copied; no Awake yet
        copy.SetActive(true);
        // One is the copied value and one is the copy's own Awake. Hiding and showing it again
        // adds nothing.
        Assert.Equal(2, copy.GetComponent<Holder>()!.Awakes);
        copy.SetActive(false);
        copy.SetActive(true);
        Assert.Equal(2, copy.GetComponent<Holder>()!.Awakes);
    }

    [Fact]
    public void A_template_never_wakes_and_its_copies_go_under_the_given_parent()
    {
        // The factory creates an ordinary object and component, yet neither may wake while it
        // serves as a template, or the component would start its work without being in a scene.
        Runtime.Resources.RegisterTemplate("Prefabs/Item", () =>
        {
            var go = new GameObject("Item");
            go.AddComponent<Holder>();
            return go;
        });
        var template = Resources.Load<GameObject>("Prefabs/Item")!;
        // The second load returns the same instance, so a change to a loaded template would be
        // seen by later loads.
        Assert.Same(template, Resources.Load<GameObject>("Prefabs/Item"));
        Assert.Equal(0, template.GetComponent<Holder>()!.Awakes);
        // Templates stay out of searches by name, so game code can't pick one up by mistake.
        Assert.Null(GameObject.Find("Item"));

        var slot = new GameObject("Slot");
        var copy = EngineObject.Instantiate(template, slot.transform);
        Runtime.Step();

        Assert.Same(slot.transform, copy.transform.parent);
        // The template's count is 0, so this 1 is entirely the copy's own Awake.
        Assert.Equal(1, copy.GetComponent<Holder>()!.Awakes);
        Assert.Equal(0, template.GetComponent<Holder>()!.Awakes);
    }
}
