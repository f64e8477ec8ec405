using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// On the player's pick-up trigger volume. In "Auto" mode a loose item is collected as soon as it comes in range;
/// in "Mannual" mode the items in range queue up behind the pick-up button, which collects one per press.
/// </summary>
public class TargetsInRange : MonoBehaviour
{
    public const string VolumeName = "PickupRange";

    /// <summary>Reach of the player's pick-up volume in metres: about an arm and a step.</summary>
    public const float DefaultRadius = 1.6f;

    /// <summary>Items in range in manual mode, in order of entry; an item may be queued more than once.</summary>
    public List<PickUpItem> targets = new();

    /// <summary>Gives the player its pick-up volume: a trigger sphere on a child, around the player's middle.</summary>
    public static TargetsInRange AttachTo(GameObject player, float radius = DefaultRadius, float height = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(player);
        var volume = new GameObject(VolumeName);
        volume.transform.SetParent(player.transform, false);
        volume.transform.localPosition = new System.Numerics.Vector3(0f, height, 0f);
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = true;
        return volume.AddComponent<TargetsInRange>();
    }

    protected override void Start()
    {
        targets = new List<PickUpItem>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var pick = PickableOf(other);
        if (pick == null)
        {
            return;
        }

        var mode = PrefKeys.PickItemMode.Get();
        if (mode == PrefValues.Auto)
        {
            GameController.dailyrewardflg = true;
            pick.Test_Pickup();
        }
        else if (mode == PrefValues.Mannual)
        {
            GameController._instance?.Pickup_Button?.SetActive(true);
            AddTarget(pick.gameObject);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var pick = PickableOf(other);

        // A collected item is hidden, not walked away from: its leaving must not take the button from the others.
        if (pick == null || !pick.gameObject.activeInHierarchy)
        {
            return;
        }

        var mode = PrefKeys.PickItemMode.Get();
        if (mode == PrefValues.Mannual)
        {
            GameController._instance?.Pickup_Button?.SetActive(false);
            RemoveTarget(pick.gameObject);
        }
        else if (mode == PrefValues.Auto)
        {
            GameController._instance?.Pickup_Button?.SetActive(false);
        }
    }

    public void AddTarget(GameObject target)
    {
        if (target != null && target.GetComponent<PickUpItem>() is { } pick)
        {
            targets.Add(pick);
        }
    }

    public void RemoveTarget(GameObject target)
    {
        if (target != null && target.GetComponent<PickUpItem>() is { } pick)
        {
            targets.Remove(pick);
        }
    }

    /// <summary>The pick-up button: collects the first queued item; the button stays while more are queued.</summary>
    public void PickItemsFromGround()
    {
        if (targets.Count == 0)
        {
            return;
        }

        // Entries whose model was collected some other way (or is gone) would hand the item out twice.
        while (targets.Count > 0 && (targets[0] == null || !targets[0].gameObject.activeInHierarchy))
        {
            targets.RemoveAt(0);
        }

        if (targets.Count == 0)
        {
            GameController._instance?.Pickup_Button?.SetActive(false);
            return;
        }

        var first = targets[0];
        first.Test_Pickup();
        targets.Remove(first);
        GameController._instance?.Pickup_Button?.SetActive(targets.Count > 0);
    }

    private static PickUpItem? PickableOf(Collider other) =>
        other == null ? null : other.GetComponent<PickUpItem>() ?? other.GetComponentInParent<PickUpItem>();
}
