using System.Numerics;

namespace Shorebound.Engine.Core;

/// <summary>
/// A transform for UI: a rectangle placed against its parent's rectangle by anchors, a pivot and offsets.
/// Y points up, as in the canvas space of common UI systems; the renderer flips it for the screen.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPos;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            anchorMinValue = value;
            MarkDirty();
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            anchorMaxValue = value;
            MarkDirty();
        }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            pivotValue = value;
            MarkDirty();
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get => anchoredPos;
        set
        {
            anchoredPos = value;
            MarkDirty();
        }
    }

    /// <summary>Size minus the size the anchors span in the parent.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            sizeDeltaValue = value;
            MarkDirty();
        }
    }

    /// <summary>Parent-space offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPos - (sizeDeltaValue * pivotValue);
        set
        {
            var offsetMax = this.offsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Parent-space offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPos + (sizeDeltaValue * (Vector2.One - pivotValue));
        set
        {
            var offsetMin = this.offsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDeltaValue = max - min;
        anchoredPos = min + (sizeDeltaValue * pivotValue);
        MarkDirty();
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 size
    {
        get
        {
            var parentSize = (parent as RectTransform)?.size ?? RootSize;
            return ((anchorMaxValue - anchorMinValue) * parentSize) + sizeDeltaValue;
        }
    }

    /// <summary>The rectangle in local space (pivot at the origin): x, y of its lower-left corner and its size.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivotValue.X * s.X, -pivotValue.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Size used for a rect transform without a rect-transform parent (a canvas sets it to its reference size).</summary>
    public Vector2 RootSize { get; set; } = new(1920f, 1080f);

    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var parentSize = (parent as RectTransform)?.size ?? RootSize;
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
    public Vector2 PivotInParent()
    {
        if (parent is not RectTransform p)
        {
            return anchoredPos;
        }

        var pr = p.rect;
        var aMin = new Vector2(pr.x, pr.y) + (anchorMinValue * pr.size);
        var aMax = new Vector2(pr.x, pr.y) + (anchorMaxValue * pr.size);
        var reference = Vector2.Lerp(aMin, aMax, pivotValue);
        return reference + anchoredPos;
    }

    /// <summary>The four corners in world (canvas) space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = rect;
        var m = UiMatrix();
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>Local-to-canvas matrix from the anchored layout (independent of localPosition X/Y).</summary>
    public Matrix4x4 UiMatrix()
    {
        var pos = PivotInParent();
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(pos.X, pos.Y, localPosition.Z);
        return parent is RectTransform p ? local * p.UiMatrix() : local;
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }
}
