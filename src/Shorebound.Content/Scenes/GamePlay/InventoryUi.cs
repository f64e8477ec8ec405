using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using Shorebound.Game.Inventory;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>What <see cref="InventoryUiBuilder.Build"/> made, for the scene to wire to the gameplay controller.</summary>
/// <param name="Player">The player's inventory (canvas child 0, tagged "MainInventory").</param>
/// <param name="Storage">The storage box panel's inventory (canvas child 1, tagged "Storage").</param>
/// <param name="ConsumeButton">The player's panel's child 3; bind it to the controller's "Consume" action.</param>
/// <param name="DeleteButton">The player's panel's child 4; bind it to the controller's "Delete" action.</param>
/// <param name="DraggingItem">Canvas child 2: the layer dragged items ride on (tagged "DraggingItem").</param>
/// <param name="ItemDetail">Canvas child 3: the selected item's caption, hidden when a panel closes.</param>
/// <param name="HelpDialog">The first-time help dialog (hidden): the controller's <c>HelpDialoug</c>.</param>
/// <param name="HelpImage">The help picture: the controller's <c>HelpImage</c>.</param>
/// <param name="HelpText">The help text: the controller's <c>HelpText</c>.</param>
/// <param name="HelpOkButton">Closes the help dialog; the scene adds giving the gameplay controls back.</param>
public sealed record InventoryUi(
    Inventory Player,
    Inventory Storage,
    Button ConsumeButton,
    Button DeleteButton,
    GameObject DraggingItem,
    GameObject ItemDetail,
    GameObject HelpDialog,
    Image HelpImage,
    Text HelpText,
    Button HelpOkButton);
