/*
 * Places children one after another along a main axis and sizes or aligns them on the other. A
 * subclass picks the main axis through IsVertical, and the code maps it to 0 for horizontal or 1
 * for vertical. SetLayout first measures the children, because the total length decides where the
 * first one starts, and then places them in a second pass. Preferred answers size queries for
 * either axis without moving anything.
 */
using System.Numerics;

namespace Shorebound.Engine.UI;

/// <summary>Stacks its children in a row or a column, <see cref="spacing"/> apart.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// May be negative, which makes neighbours overlap.
    /// </summary>
    public float spacing { get; set; }

    /// <summary>Size children across the stack to the group (else they keep their own size).</summary>
    public bool childForceExpandWidth { get; set; } = true;

    public bool childForceExpandHeight { get; set; } = true;

    /// <summary>Give children their preferred size along the stack (else their current size).</summary>
    public bool childControlWidth { get; set; }

    public bool childControlHeight { get; set; }

    // Reused by every layout pass, so laying out allocates nothing.
    private readonly List<Vector2> layoutSizes = new();

    protected abstract bool IsVertical { get; }

    public override float preferredWidth => Preferred(0);

    public override float preferredHeight => Preferred(1);

    public override void SetLayout()
    {
        var children = LaidOutChildren();
        var rect = rectTransform.rect;
        int main = IsVertical ? 1 : 0;
        var sizes = layoutSizes;
        sizes.Clear();
        // The lower bound of 0 keeps an empty group from counting -1 gaps.
        float total = Math.Max(0, children.Count - 1) * spacing;
        foreach (var c in children)
        {
            var size = ChildSize(c);
            sizes.Add(size);
            total += main == 0 ? size.X : size.Y;
        }

        float available = main == 0 ? rect.width - padding.horizontal : rect.height - padding.vertical;
        // Sizes of 50, 30 and 20 with a spacing of 10 total 120; the children then start at this
        // offset plus 0, 60 and 100.
        float pos = AlignOffset(main, available, total);
        for (int i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            float crossAvailable = main == 0 ? rect.height - padding.vertical : rect.width - padding.horizontal;
            bool expand = main == 0 ? childForceExpandHeight : childForceExpandWidth;
            // An expanded child fills the whole cross space, leaving nothing to align; otherwise
            // it keeps its measured size and the alignment positions it.
            float cross = expand ? crossAvailable : (main == 0 ? s.Y : s.X);
            float crossPos = AlignOffset(1 - main, crossAvailable, cross);
            // The size along the stack is used as measured, so children that do not fit run past
            // the group's edge and are not shrunk.
            var size = main == 0 ? new Vector2(s.X, cross) : new Vector2(cross, s.Y);
            var at = main == 0 ? new Vector2(pos, crossPos) : new Vector2(crossPos, pos);
            PlaceChild(children[i], at, size);
            pos += (main == 0 ? s.X : s.Y) + spacing;
        }
    }

    private Vector2 ChildSize(Core.RectTransform child)
    {
        var current = child.rect.size;
        var preferred = PreferredOf(child);
        // Each axis is decided separately, so a child can take its preferred width and keep its
        // current height.
        return new Vector2(childControlWidth ? preferred.X : current.X, childControlHeight ? preferred.Y : current.Y);
    }

    private float Preferred(int axis)
    {
        var children = LaidOutChildren();
        int main = IsVertical ? 1 : 0;
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        float sum = 0f;
        // Starts below every real size so the first child always replaces it; the empty case is
        // caught at the end so that infinity is not returned.
        float max = float.NegativeInfinity;
        foreach (var c in children)
        {
            var size = PreferredOf(c);
            float along = axis == 0 ? size.X : size.Y;
            sum += along;
            max = Math.Max(max, along);
        }

        // Along the stack sizes add up, across it the largest counts: a column of heights 20 and
        // 30 with spacing 5 wants 55 plus padding, and the width of its widest child.
        if (axis == main)
        {
            return pad + sum + (Math.Max(0, children.Count - 1) * spacing);
        }

        return pad + (children.Count == 0 ? 0f : max);
    }
}
