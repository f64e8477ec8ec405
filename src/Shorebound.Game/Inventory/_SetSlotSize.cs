using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Game.Inventory;

/// <summary>Makes its rectangle fill its parent shortly after it is shown (after the grid has placed the parent).</summary>
public class _SetSlotSize : MonoBehaviour
{
    protected override void OnEnable()
    {
        Invoke(nameof(SetSize), 0.05f);
    }

    public void SetSize()
    {
        if (transform is RectTransform rect)
        {
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.sizeDelta = Vector2.Zero;
        }

        transform.localScale = Vector3.One;
    }
}
