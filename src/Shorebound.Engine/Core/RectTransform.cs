using System.Numerics;

namespace Shorebound.Engine.Core;

/// <summary>
/// A transform for UI: a rectangle placed against its parent's rectangle by anchors, a pivot and offsets.
/// Y points up, as in the canvas space of common UI systems; the renderer flips it for the screen.
/// </summary>
/// <remarks>
/// The anchored layout and <see cref="Transform.localPosition"/> are kept in step both ways: a layout change
/// (anchors, size, the parent's size) rewrites the local position's X/Y, and code that sets
/// <c>localPosition</c> or <c>position</c> directly moves <see cref="anchoredPosition"/> with it. So the world
/// matrix of a UI object is its place on the canvas (screen pixels, y up, under a root canvas).
/// </remarks>
public class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPos;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 rootSize = new(1920f, 1080f);
    private Vector2 writtenLocal;
    private bool syncing;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => SetLayout(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => SetLayout(ref anchorMaxValue, value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => SetLayout(ref pivotValue, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get => anchoredPos;
        set => SetLayout(ref anchoredPos, value);
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPos.X, anchoredPos.Y, localPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            if (localPosition.Z != value.Z)
            {
                localPosition = new Vector3(localPosition.X, localPosition.Y, value.Z);
            }
        }
    }

    /// <summary>Size minus the size the anchors span in the parent.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => SetLayout(ref sizeDeltaValue, value);
    }

    /// <summary>Parent-space offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPos - (sizeDeltaValue * pivotValue);
        set => SetOffsets(value, offsetMax);
    }

    /// <summary>Parent-space offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPos + (sizeDeltaValue * (Vector2.One - pivotValue));
        set => SetOffsets(offsetMin, value);
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 size => ((anchorMaxValue - anchorMinValue) * ParentSize) + sizeDeltaValue;

    /// <summary>The rectangle in local space (pivot at the origin): x, y of its lower-left corner and its size.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivotValue.X * s.X, -pivotValue.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Size used for a rect transform without a rect-transform parent (a canvas sets it to the screen in its units).</summary>
    public Vector2 RootSize
    {
        get => rootSize;
        set => SetLayout(ref rootSize, value);
    }

    private Vector2 ParentSize => (parent as RectTransform)?.size ?? rootSize;

    /// <summary>Sets anchors, pivot and offsets in one go, with one layout pass (layout groups, canvases).</summary>
    public void SetLayout(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot, Vector2 newAnchoredPosition, Vector2 newSizeDelta)
    {
        if (newAnchorMin == anchorMinValue && newAnchorMax == anchorMaxValue && newPivot == pivotValue && newAnchoredPosition == anchoredPos && newSizeDelta == sizeDeltaValue)
        {
            return;
        }

        anchorMinValue = newAnchorMin;
        anchorMaxValue = newAnchorMax;
        pivotValue = newPivot;
        anchoredPos = newAnchoredPosition;
        sizeDeltaValue = newSizeDelta;
        LayoutChanged();
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var parentSize = ParentSize;
        var d = sizeDeltaValue;
        if (axis == Axis.Horizontal)
        {
            d.X = value - ((anchorMaxValue.X - anchorMinValue.X) * parentSize.X);
        }
        else
        {
            d.Y = value - ((anchorMaxValue.Y - anchorMinValue.Y) * parentSize.Y);
        }

        sizeDelta = d;
    }

    /// <summary>The pivot's position in the parent's local space, from the anchors (the local position's X/Y).</summary>
    public Vector2 PivotInParent() => AnchorReference() + anchoredPos;

    /// <summary>The point in the parent's space that <see cref="anchoredPosition"/> is measured from.</summary>
    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p)
        {
            return Vector2.Zero;
        }

        var pr = p.rect;
        var aMin = pr.min + (anchorMinValue * pr.size);
        var aMax = pr.min + (anchorMaxValue * pr.size);
        return Vector2.Lerp(aMin, aMax, pivotValue);
    }

    /// <summary>The four corners in world (canvas) space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        var r = rect;
        var m = UiMatrix();
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The four corners in the parent's local space, same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Local-to-canvas matrix: under a root canvas, local units to screen pixels (y up).</summary>
    public Matrix4x4 UiMatrix() => localToWorldMatrix;

    /// <summary>The screen-space axis-aligned bounds of the rectangle (pixels, y up).</summary>
    public Rect WorldRect()
    {
        var r = rect;
        var m = UiMatrix();
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        var newSize = max - min;
        SetLayout(anchorMinValue, anchorMaxValue, pivotValue, min + (newSize * pivotValue), newSize);
    }

    private void SetLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        LayoutChanged();
    }

    private void LayoutChanged()
    {
        if (!SyncLocalPosition())
        {
            // The position did not move, but the size did: children and watchers must still hear of it.
            MarkDirty();
        }
    }

    /// <summary>Writes the anchored layout into the local position; true when that changed anything.</summary>
    private bool SyncLocalPosition()
    {
        var want = PivotInParent();
        var lp = localPosition;
        writtenLocal = want;
        if (lp.X == want.X && lp.Y == want.Y)
        {
            return false;
        }

        syncing = true;
        try
        {
            localPosition = new Vector3(want.X, want.Y, lp.Z);
        }
        finally
        {
            syncing = false;
        }

        return true;
    }

    protected override void OnTransformChanged()
    {
        if (syncing)
        {
            return;
        }

        var lp = localPosition;
        if (lp.X != writtenLocal.X || lp.Y != writtenLocal.Y)
        {
            // Someone set localPosition or position directly (a drag, a re-parent keeping the world place).
            var adopted = new Vector2(lp.X, lp.Y) - AnchorReference();
            anchoredPos = adopted;
            writtenLocal = new Vector2(lp.X, lp.Y);
        }
        else
        {
            // An ancestor changed: our anchors may now point elsewhere in it.
            SyncLocalPosition();
        }
    }

    private protected override void ResetForClone()
    {
        base.ResetForClone();
        syncing = false;
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }
}
