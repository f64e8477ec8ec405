using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Inventory;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

// The item tooltip of the inventory panels.
public static partial class HudBuilder
{
    public const int TooltipWidth = 360;
    public const int TooltipHeight = 300;

    /// <summary>
    /// Builds the scene's tooltip (tagged "Tooltip") as the last child of <paramref name="inventoryCanvas"/>: child 0
    /// the background, 1 the icon, 2 the name, 3 the description, all hidden until an item is pointed at. It hangs
    /// down and right from the item's lower right corner and never takes the pointer.
    /// </summary>
    public static Tooltip BuildTooltip(Transform inventoryCanvas)
    {
        ArgumentNullException.ThrowIfNull(inventoryCanvas);
        RegisterSprites(GameRuntime.Current.Resources);

        var root = Node(inventoryCanvas, "Tooltip");
        root.tag = Tooltip.TooltipTag;
        Place(root, new Vector2(0.5f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(TooltipWidth, TooltipHeight));

        var background = Node(root.transform, "Background", typeof(Image));
        Stretch(background);
        var backImage = Picture(background, Resources.Load<Sprite>(InventoryUiSprites.Parchment), Color.white, sliced: true);

        var icon = Node(root.transform, "Icon", typeof(Image));
        Place(icon, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(96f, 96f));
        Picture(icon, null, Color.white).preserveAspect = true;

        var ink = new Color(0.25f, 0.16f, 0.08f);
        var name = Label(root.transform, "Name", string.Empty, 30, TextAnchor.MiddleCenter, ink, FontStyle.Bold);
        Place(name.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(TooltipWidth - 40f, 40f));
        var desc = Label(root.transform, "Description", string.Empty, 22, TextAnchor.UpperCenter, ink);
        Place(desc.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(TooltipWidth - 48f, 110f));

        var tooltip = root.AddComponent<Tooltip>();
        tooltip.tooltipBackground = backImage;
        tooltip.tooltipImageIcon = icon;
        tooltip.tooltipTextName = name.gameObject;
        tooltip.tooltipTextDesc = desc.gameObject;
        tooltip.tooltipNameText = name;
        tooltip.tooltipDescText = desc;
        tooltip.tooltipWidth = TooltipWidth;
        tooltip.tooltipHeight = TooltipHeight;
        tooltip.tooltipIconSize = 96;
        tooltip.tooltipDescSizeX = TooltipWidth - 48;
        tooltip.tooltipDescSizeY = 110;
        tooltip.showTooltipIcon = true;
        tooltip.showTooltipName = true;
        tooltip.showTooltipDesc = true;
        tooltip.tooltipCreated = true;
        tooltip.deactivateTooltip();
        return tooltip;
    }
}
