using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// The use handler of an item object, and its link to a twin in another panel: an item in the hot bar and its copy
/// in the main inventory point at each other through <see cref="duplication"/>, so an amount change reaches both.
/// The secondary button uses or equips the item; what that does lives in <see cref="ConsumeItemActions"/>.
/// </summary>
public class ConsumeItem : MonoBehaviour, IPointerDownHandler
{
    /// <summary>The player's equipment panel, registered by it on its first frame.</summary>
    public static EquipmentSystem? eS;

    /// <summary>The main inventory panel.</summary>
    public static GameObject? mainInventory;

    public Item? item;
    public ItemType[] itemTypeOfSlot = Array.Empty<ItemType>();
    public GameObject? duplication;

    protected override void Awake() => ConsumeItemActions.Created(this);

    public void OnPointerDown(PointerEventData data) => ConsumeItemActions.OnPointerDown(this, data);

    public void consumeIt() => ConsumeItemActions.consumeIt(this);

    public static GameObject? createDuplication(GameObject itemObject) => ConsumeItemActions.createDuplication(itemObject);
}
