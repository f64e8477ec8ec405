namespace Shorebound.Game.Items;

/// <summary>A recipe of the craft panel: ingredient ids with their amounts (parallel lists) and what they make.</summary>
[Serializable]
public class Blueprint
{
    public List<int> ingredients = new();
    public List<int> amount = new();
    public Item? finalItem;
    public int amountOfFinalItem;
    public float timeToCraft;

    public Blueprint()
    {
    }

    public Blueprint(List<int> ingredients, int amountOfFinalItem, List<int> amount, Item finalItem)
    {
        this.ingredients = ingredients;
        this.amount = amount;
        this.finalItem = finalItem;
        this.amountOfFinalItem = amountOfFinalItem;
    }
}
