namespace Shorebound.Content.Items;

/// <summary>The catalogue data file: <c>{"items":[...]}</c>.</summary>
public sealed class CatalogueFile
{
    public List<CatalogueEntry?>? items;
}
