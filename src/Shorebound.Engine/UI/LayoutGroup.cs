using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.UI;

/// <summary>
/// Places its active children (those not marked <see cref="LayoutElement.ignoreLayout"/>) inside its rect.
/// Runs with the canvas update, before ray casts and before drawing; children get top-left anchors.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement
{
    public RectOffset padding { get; set; } = new();

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public abstract float preferredWidth { get; }

    public abstract float preferredHeight { get; }

    /// <summary>Places the children now.</summary>
    public abstract void SetLayout();

    protected override void OnEnable() => UI.RegisterLayout(this);

    protected override void OnDisable() => UI.UnregisterLayout(this);

    /// <summary>The children the group places, in sibling order.</summary>
    /// <summary>The children that take part in layout, in order; the list is this group's own and reused by the next call.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        // PERF: layout runs twice a frame for every group; one list per group instead of one per call.
        var list = laidOut;
        list.Clear();
        var t = rectTransform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeSelf || c is not RectTransform rt)
            {
                continue;
            }

            var le = c.gameObject.GetComponent<LayoutElement>();
            if (le is not null && le.enabled && le.ignoreLayout)
            {
                continue;
            }

            list.Add(rt);
        }

        return list;
    }

    /// <summary>Puts a child at <paramref name="pos"/> from the group's top-left corner (x right, y down), with <paramref name="size"/>.</summary>
    protected static void PlaceChild(RectTransform child, Vector2 pos, Vector2 size)
    {
        var pivot = child.pivot;
        var anchor = new Vector2(0f, 1f);
        child.SetLayout(anchor, anchor, pivot, new Vector2(pos.X + (size.X * pivot.X), -pos.Y - (size.Y * (1f - pivot.Y))), size);
    }

    /// <summary>The offset that aligns content of <paramref name="required"/> size in <paramref name="available"/> along one axis.</summary>
    protected float AlignOffset(int axis, float available, float required)
    {
        int column = (int)childAlignment % 3;
        int row = (int)childAlignment / 3;
        float fraction = (axis == 0 ? column : row) * 0.5f;
        float start = axis == 0 ? padding.left : padding.top;
        return start + ((available - required) * fraction);
    }

    private readonly List<RectTransform> laidOut = new();

    [ThreadStatic]
    private static List<ILayoutElement>? elementScratch;

    private static List<ILayoutElement> ElementScratch => elementScratch ??= new List<ILayoutElement>();

    /// <summary>A child's preferred size: its layout element, else its own layout component, else its current size.</summary>
    protected static Vector2 PreferredOf(RectTransform child)
    {
        var size = child.rect.size;
        var go = child.gameObject;
        go.GetComponents(ElementScratch);
        foreach (var e in ElementScratch)
        {
            if (e is LayoutElement le)
            {
                if (!le.enabled)
                {
                    continue;
                }

                if (le.preferredWidth >= 0)
                {
                    size.X = le.preferredWidth;
                }

                if (le.preferredHeight >= 0)
                {
                    size.Y = le.preferredHeight;
                }

                return size;
            }
        }

        var own = go.GetComponent<LayoutGroup>() as ILayoutElement ?? go.GetComponent<Text>();
        return own is null ? size : new Vector2(own.preferredWidth, own.preferredHeight);
    }
}
