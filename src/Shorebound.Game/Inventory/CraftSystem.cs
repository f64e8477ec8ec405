using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>Marks a panel as the craft panel, whose recipes come from the blueprint database.</summary>
public class CraftSystem : MonoBehaviour
{
    public int finalSlotPositionX;
    public int finalSlotPositionY;
    public int leftArrowPositionX;
    public int leftArrowPositionY;
    public int rightArrowPositionX;
    public int rightArrowPositionY;
    public int leftArrowRotation;
    public int rightArrowRotation;
    public Image? finalSlotImage;
    public Image? arrowImage;
    public List<Item> itemInCraftSystem = new();
    public List<GameObject> itemInCraftSystemGameObject = new();
    public BlueprintDatabase? blueprintDatabase;
    public List<Item> possibleItems = new();
    public List<bool> possibletoCreate = new();

    protected override void Start()
    {
        blueprintDatabase = Resources.Load<BlueprintDatabase>(ItemAssetPaths.BlueprintDatabase);
    }
}
