using Shorebound.Engine.Core;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// In the island's scene: puts the items the player left on the ground back where they lay, as the scene wakes and
/// before anything else drops an item, then keeps the store's list of them up to date (<see cref="GroundDrop"/>).
/// </summary>
public class GroundDropKeeper : MonoBehaviour
{
    public ItemDataBaseList? catalogue;

    /// <summary>Whether the saved drops are back; until then nothing overwrites the saved list.</summary>
    public bool Restored { get; private set; }

    protected override void Awake()
    {
        catalogue ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        GroundDrop.RestoreSaved(catalogue);
        Restored = true;

        // Anything dropped while the scene was being put together is in the list from now on too.
        GroundDrop.SaveAll();
    }
}
