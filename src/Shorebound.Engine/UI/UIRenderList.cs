using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>
/// Every graphic of the active canvases in draw order (first drawn first, last on top), with what its
/// ancestors add: canvas-group alpha and ray-cast blocking, and the screen rect masks clip it to.
/// Ray casts walk it backwards.
/// </summary>
public sealed class UIRenderList
{
    private readonly List<Item> items = new();

    /// <summary>One graphic to draw: its colour with tint and group alpha, its clip (screen pixels, y up), and whether the pointer may hit it.</summary>
    public readonly record struct Item(Graphic Graphic, Color Color, Rect? Clip, bool BlocksRaycasts, bool Visible, Canvas Layer);

    public IReadOnlyList<Item> Items => items;

    internal void Build(IReadOnlyList<Canvas> layers)
    {
        items.Clear();
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            float alpha = 1f;
            bool blocks = true;
            InheritGroups(layer.transform.parent, ref alpha, ref blocks);
            Walk(layer.transform, alpha, blocks, null, layer, isLayerRoot: true);
        }
    }

    private void Walk(Transform t, float alpha, bool blocks, Rect? clip, Canvas layer, bool isLayerRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }

        if (!isLayerRoot && go.GetComponent<Canvas>() is { enabled: true, overrideSorting: true })
        {
            return; // drawn as a layer of its own
        }

        Apply(go, ref alpha, ref blocks);
        var graphic = go.GetComponent<Graphic>();
        var mask = go.GetComponent<Mask>();
        bool masking = mask is not null && mask.enabled;
        if (graphic is not null && graphic.enabled)
        {
            graphic.depth = items.Count;
            var c = graphic.color * graphic.tint;
            c = c with { a = c.a * alpha };
            items.Add(new Item(graphic, c, clip, blocks, !masking || mask!.showMaskGraphic, layer));
        }

        if (masking && go.rectTransform is RectTransform rt)
        {
            var own = rt.WorldRect();
            clip = clip is Rect outer ? Intersect(outer, own) : own;
        }

        for (int i = 0; i < t.childCount; i++)
        {
            Walk(t.GetChild(i), alpha, blocks, clip, layer, isLayerRoot: false);
        }
    }

    [ThreadStatic]
    private static List<CanvasGroup>? groupScratch;

    private static List<CanvasGroup> GroupScratch => groupScratch ??= new List<CanvasGroup>();

    private static void Apply(GameObject go, ref float alpha, ref bool blocks)
    {
        // Most objects have no group: asking for the first one allocates nothing, the full list does.
        if (go.GetComponent<CanvasGroup>() is null)
        {
            return;
        }

        go.GetComponents(GroupScratch);
        foreach (var g in GroupScratch)
        {
            if (!g.enabled)
            {
                continue;
            }

            if (g.ignoreParentGroups)
            {
                alpha = g.alpha;
                blocks = g.blocksRaycasts;
            }
            else
            {
                alpha *= g.alpha;
                blocks &= g.blocksRaycasts;
            }
        }
    }

    /// <summary>Applies the groups from the root down to <paramref name="from"/>.</summary>
    private static void InheritGroups(Transform? from, ref float alpha, ref bool blocks)
    {
        if (from is null)
        {
            return;
        }

        InheritGroups(from.parent, ref alpha, ref blocks);
        Apply(from.gameObject, ref alpha, ref blocks);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.xMin, b.xMin), y0 = Math.Max(a.yMin, b.yMin);
        float x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
