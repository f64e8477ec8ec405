/*
 * Checks which control receives a click when panels, canvases, groups, masks and labels lie over
 * or around a button. Tests place the button with Target, change what surrounds it, then send
 * pointer input through Click or ask Ui.Raycast directly. The shared click counter tells whether
 * the press reached the button's listener.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using Shorebound.Engine.Tests.UI;

namespace Shorebound.Engine.Tests.EventSystems;

public class HitTestTests : UiFixture
{
    /// <summary>
    /// Starts at zero for each test, because xUnit creates a new instance of the class. Within a
    /// test it is a running total, so a second successful click expects 2.
    /// </summary>
    private int clicks;

    private Button Target()
    {
        var b = MakeButton("Target", new Vector2(100, 50));
        b.onClick.AddListener(() => clicks++);
        return b;
    }

    [Fact]
    public void A_click_on_a_button_calls_its_listeners_once()
    {
        var b = Target();
        Click(b);
        Assert.Equal(1, clicks);
        Assert.Same(b.gameObject, Events.lastClickedObject);
    }

    [Fact]
    public void A_panel_drawn_over_a_button_takes_the_click()
    {
        var b = Target();
        // Created after the button, the cover is a later sibling and is hit first. Its half
        // transparency does not let the click through.
        var cover = DefaultControls.CreateImage(Root, "Cover", new Vector2(600, 400), new Engine.Rendering.Color(0, 0, 0, 0.5f));

        Assert.Same(cover.gameObject, Ui.Raycast(CenterOf(b)).gameObject);
        Click(b);
        Assert.Equal(0, clicks);

        // Drawn first (an earlier sibling), the same panel lies underneath.
        cover.transform.SetAsFirstSibling();
        Click(b);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_cover_that_does_not_block_ray_casts_lets_the_click_through()
    {
        var b = Target();
        var cover = DefaultControls.CreateImage(Root, "Cover", new Vector2(600, 400));
        var group = cover.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Click(b);
        Assert.Equal(1, clicks);

        // Blocking is switched on again so that the second click depends on raycastTarget alone.
        group.blocksRaycasts = true;
        cover.raycastTarget = false;
        Click(b);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_lies_on_top_whatever_the_hierarchy()
    {
        var b = Target();
        var top = DefaultControls.CreateCanvas("Popup", sortingOrder: 5);
        // As first sibling the popup would lie underneath if the hierarchy decided, so a hit on it
        // proves that sorting order 5 wins.
        top.transform.SetAsFirstSibling();
        DefaultControls.CreateImage(top.transform, "Shade", new Vector2(1920, 1080));
        Canvas.ForceUpdateCanvases();

        Click(b);
        Assert.Equal(0, clicks);
        Assert.Equal("Shade", Ui.Raycast(CenterOf(b)).gameObject!.name);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void A_control_that_is_not_interactable_takes_the_pointer_but_does_nothing(string switchedOff)
    {
        var panel = DefaultControls.CreatePanel(Root, "Panel");
        var b = MakeButton("Target", new Vector2(100, 50), parent: panel.transform);
        b.onClick.AddListener(() => clicks++);
        if (switchedOff == "button")
        {
            b.interactable = false;
        }
        else
        {
            // Here the button's own interactable flag stays true; the group on its parent is what
            // disables it.
            panel.AddComponent<CanvasGroup>().interactable = false;
        }

        Click(b);

        Assert.Equal(0, clicks);
        // A disabled button still stops the ray, so a click does not fall through to the panel
        // behind it.
        Assert.Same(b.gameObject, Ui.Raycast(CenterOf(b)).gameObject);
        Assert.Equal(Selectable.SelectionState.Disabled, b.currentSelectionState);
        Assert.Null(Events.currentSelectedGameObject);
    }

    [Fact]
    public void Hidden_controls_and_points_outside_a_mask_are_not_hit()
    {
        var b = Target();
        b.gameObject.SetActive(false);
        Click(CenterOf(b));
        Assert.Equal(0, clicks);
        Assert.False(Ui.Raycast(CenterOf(b)).isValid);

        b.gameObject.SetActive(true);
        var view = DefaultControls.CreateImage(Root, "View", new Vector2(100, 100));
        view.gameObject.AddComponent<Mask>();
        b.transform.SetParent(view.transform, worldPositionStays: false);
        b.rectTransform.anchoredPosition = new Vector2(0, 60); // its lower edge peeks into the view
        // The view reaches 50 units above its centre, so 40 lies inside and 70 outside. The
        // button's centre is at 60, so the outer point is still over the button and the mask alone
        // rejects it.
        var inside = CenterOf(view) + new Vector2(0, 40);
        var outside = CenterOf(view) + new Vector2(0, 70);

        Assert.Same(b.gameObject, Ui.Raycast(inside).gameObject);
        Assert.False(Ui.Raycast(outside).isValid);
    }

    [Fact]
    public void The_label_of_a_button_passes_the_click_to_the_button()
    {
        var b = Target();
        // The label now becomes the topmost hit, so the click has to travel up to the parent that
        // handles it.
        b.GetComponentInChildren<Text>()!.raycastTarget = true;
        Assert.Equal("Text", Ui.Raycast(CenterOf(b)).gameObject!.name);

        Click(b);
        Assert.Equal(1, clicks);
    }
}
