using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Game.Inventory;

/// <summary>A slot graphic that keeps the slot size of the inventory four levels up.</summary>
public class SlotCover : MonoBehaviour
{
    public Inventory? inv;
    public RectTransform? rT;

    protected override void Start()
    {
        var owner = transform.parent?.parent?.parent?.parent;
        inv = owner?.GetComponent<Inventory>();
        rT = transform as RectTransform;
    }

    protected override void Update()
    {
        if (inv != null && rT != null)
        {
            rT.sizeDelta = new Vector2(inv.slotSize, inv.slotSize);
        }
    }
}
