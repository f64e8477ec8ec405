/*
 * Builds the tab strip on the craft canvas and the row of wear gauges on the controls, and hands
 * both to the GameController. Each builder checks its arguments, registers the sprites, then
 * creates and places its nodes. BuildWearGauges calls Gauge once per tool and keeps the returned
 * fill image in the controller's matching field, so field, node name, icon and slot index have to
 * agree on each of those lines. ToolGaugeRow joins the row last, once the fills it shows exist.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

// The tab strip over the inventory and craft panels, and the six tool wear gauges of the heads-up display.
public static partial class CraftUiBuilder
{
    public const string GaugesName = "ToolGauges";

    /// <summary>Where the gauges' bottom left corner sits: above the vitals bars in the bottom left corner.</summary>
    public static readonly Vector2 GaugesPosition = new(24f, 150f);
    /// <summary>
    /// Step from one gauge to the next. A slot is 6 units narrower (72), which leaves the gap
    /// between neighbours, and the row's width is computed from this value too.
    /// </summary>
    public const float GaugePitch = 78f;

    private static readonly Color Wear = new(0.45f, 0.85f, 0.35f);

    /// <summary>
    /// Builds <c>Buttons_ICI</c> (hidden): the strip above the panels with "BAG" (<c>ActiveInventoryDlg</c>),
    /// "CRAFT" (<c>CraftPanelActive</c>) and "CLOSE", which closes whichever is open and gives the controls back.
    /// </summary>
    public static GameObject BuildTabs(Transform canvas, GameController controller)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(controller);
        // Comes before the loads below, which ask for sprites by name. BuildAll runs three
        // builders that each make this call, so it has to stand being repeated.
        HudBuilder.RegisterSprites(GameRuntime.Current.Resources);

        var strip = Node(canvas, TabsName, typeof(Image));
        // Centred at y 448 and 88 high, the strip ends at 404. The craft panel's top edge is at
        // 380 (centre -20, half height 400), so the two stay 24 units apart.
        Place(strip, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 448f), new Vector2(660f, 88f));
        Picture(strip, Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true);
        var bag = PillButton(strip.transform, "Tab-Inventory", "BAG", new Color(0.55f, 0.4f, 0.25f));
        // The three tabs are 190 wide and 210 apart, which leaves 20 units between them and 25 at
        // either end of the strip.
        Place(bag.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-210f, 0f), new Vector2(190f, 60f));
        bag.onClick.AddListener(controller.ActiveInventoryDlg);
        var craft = PillButton(strip.transform, "Tab-Craft", "CRAFT", new Color(0.55f, 0.4f, 0.25f));
        Place(craft.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(190f, 60f));
        craft.onClick.AddListener(controller.CraftPanelActive);
        var close = PillButton(strip.transform, "Tab-Close", "CLOSE", new Color(0.74f, 0.27f, 0.22f));
        Place(close.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(210f, 0f), new Vector2(190f, 60f));
        HudBuilder.Localize(bag.GetComponentInChildren<Text>()!, "Bag", 18);
        HudBuilder.Localize(craft.GetComponentInChildren<Text>()!, "Craft", 18);
        HudBuilder.Localize(close.GetComponentInChildren<Text>()!, "Close", 18);
        close.onClick.AddListener(() =>
        {
            // Looked up at the click and not while building, so a panel the controller receives
            // later is still found. Without a panel, or without its Inventory component, this step
            // is skipped.
            var inventory = controller.InventoryPannel != null ? controller.InventoryPannel.GetComponent<Shorebound.Game.Inventory.Inventory>() : null;
            if (inventory != null && inventory.gameObject.activeSelf)
            {
                inventory.closeInventory();
            }

            // Runs whether or not an inventory was closed, so one button serves both panels.
            controller.CraftPanelDisable();
        });

        strip.SetActive(false);
        controller.Buttons_ICI = strip;
        return strip;
    }

    /// <summary>
    /// Builds the six wear gauges onto <paramref name="controls"/>, in the tool order, and wires <c>Axe_Fill</c>,
    /// <c>PickAxe_Fill</c>, <c>Knife_Fill</c>, <c>Bow_Fill</c>, <c>WoodenClub_Fill</c>, <c>SpikeWoodClub_Fill</c>.
    /// A gauge reads empty until its tool is owned.
    /// </summary>
    public static GameObject BuildWearGauges(Transform controls, GameController controller)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(controller);
        HudBuilder.RegisterSprites(GameRuntime.Current.Resources);

        var row = Node(controls, GaugesName, typeof(Image));
        // Six slots of 78 plus 14 make 482. The last slot runs from 400 to 472, so the right
        // margin equals the 10 units on the left.
        Place(row, Vector2.Zero, Vector2.Zero, GaugesPosition, new Vector2((6 * GaugePitch) + 14f, 100f));
        Picture(row, Resources.Load<Sprite>(InventoryUiSprites.Panel), new Color(1f, 1f, 1f, 0.85f), sliced: true);

        controller.Axe_Fill = Gauge(row.transform, 0, "Axe_Fill", "stoneaxe");
        controller.PickAxe_Fill = Gauge(row.transform, 1, "PickAxe_Fill", "pickaxe");
        controller.Knife_Fill = Gauge(row.transform, 2, "Knife_Fill", "knife");
        controller.Bow_Fill = Gauge(row.transform, 3, "Bow_Fill", "bow");
        controller.WoodenClub_Fill = Gauge(row.transform, 4, "WoodenClub_Fill", "woodenclub");
        controller.SpikeWoodClub_Fill = Gauge(row.transform, 5, "SpikeWoodClub_Fill", "spikewoodenclub");
        var shown = row.AddComponent<ToolGaugeRow>();
        shown.controller = controller;
        // Needs the controller set on the line before and the six fills assigned above it.
        shown.Refresh();
        return row;
    }

    /// <summary>The weapon names of the gauges, in their order along the row.</summary>
    public static IReadOnlyList<string> GaugeTools => ToolGaugeRow.GaugeTools;

    private static Image Gauge(Transform row, int index, string name, string icon)
    {
        // The slot drops the suffix ("Axe_Fill" gives "Axe"); the full name goes to the fill image
        // further down.
        var slot = Node(row, name.Replace("_Fill", string.Empty, StringComparison.Ordinal));
        Place(slot, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f + (index * GaugePitch), 0f), new Vector2(GaugePitch - 6f, 88f));
        var picture = Node(slot.transform, "Icon", typeof(Image));
        Place(picture, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(60f, 60f));
        Picture(picture, Icon(icon), Color.white);

        var back = Node(slot.transform, "Back", typeof(Image));
        Place(back, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(62f, 14f));
        Picture(back, Resources.Load<Sprite>(HudBuilder.BarSprite), new Color(1f, 1f, 1f, 0.3f), sliced: true);
        var fillGo = Node(back.transform, name, typeof(Image));
        Stretch(fillGo, 2f);
        var fill = Picture(fillGo, Resources.Load<Sprite>(HudBuilder.BarSprite), Wear);
        // Picture keeps the proportions of a sprite that is not sliced; a bar has to stretch over
        // its whole track instead.
        fill.preserveAspect = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        // Origin 0 of a horizontal fill is the left end, so the bar grows to the right as
        // fillAmount goes from 0 to 1.
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        return fill;
    }
}
