using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;

namespace Shorebound.Game.Inventory;

/// <summary>
/// A craft station: within reach its key opens the craft panel and closes it again; walking away closes it and
/// puts what lay in it back into the bag.
/// </summary>
public class WorkingStation : MonoBehaviour
{
    private static readonly List<WorkingStation> Stations = new();

    public KeyCode openInventory = KeyCode.None;
    public GameObject? craftSystem;
    public int distanceToOpenWorkingStation = 3;
    public bool showCraftSystem;
    public Inventory? craftInventory;
    public CraftSystem? cS;

    private GameObject? player;
    private GameRuntime? runtime;

    protected override void OnEnable()
    {
        runtime = GameRuntime.Current;
        Stations.Add(this);
    }

    protected override void OnDisable() => Stations.Remove(this);

    protected override void Start()
    {
        craftInventory = craftSystem != null ? craftSystem.GetComponent<Inventory>() : null;
        cS = craftSystem != null ? craftSystem.GetComponent<CraftSystem>() : null;
        player = GameObject.FindWithTag("Player");
    }

    /// <summary>Whether some station within reach answers <paramref name="key"/> (the player inventory then leaves it alone).</summary>
    public static bool AnyInReach(KeyCode key)
    {
        // A run that ended without disabling its stations leaves them behind; they answer nothing.
        Stations.RemoveAll(s => s == null || !ReferenceEquals(s.runtime, GameRuntime.Current));
        return Stations.Any(s => s.openInventory == key && s.isActiveAndEnabled && s.InReach());
    }

    protected override void Update()
    {
        if (craftInventory == null)
        {
            return;
        }

        bool inReach = InReach();
        if (openInventory != KeyCode.None && Input.GetKeyDown(openInventory) && inReach)
        {
            bool wasShown = showCraftSystem;
            showCraftSystem = !showCraftSystem;
            if (wasShown)
            {
                Close();
            }
            else
            {
                craftInventory.openInventory();
                Cursor.lockState = CursorLockMode.None;
            }
        }

        if (showCraftSystem && !inReach)
        {
            // Once: the panel is closed and the station forgets it was opened here.
            showCraftSystem = false;
            Close();
        }
    }

    private void Close()
    {
        cS?.backToInventory();
        if (craftInventory != null && craftInventory.gameObject.activeSelf)
        {
            craftInventory.closeInventory();
        }
    }

    private bool InReach() =>
        player != null && Vector3.Distance(transform.position, player.transform.position) <= distanceToOpenWorkingStation;
}
