using Shorebound.Engine.Core;

namespace Shorebound.Game.Inventory;

/// <summary>A storage box in the world, shown through the shared storage panel.</summary>
public class StorageInventory : MonoBehaviour
{
    /// <summary>False only while a box refills the storage panel: those adds must not be mirrored or saved.</summary>
    public static bool storageflag = true;
}
