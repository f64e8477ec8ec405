/*
 * Stores local position, rotation and scale, and derives world values from them through the parent
 * chain. Each setter ends in MarkDirty, which flags the whole subtree and raises Version; the
 * world matrix is rebuilt only when next read. Parent and child links are held on both sides, so
 * code that changes one must change the other. SetParent is the checked way to do this and reports
 * to the runtime, while the internal clone, copy and detach methods edit the links directly and
 * leave the reporting to their callers.
 */
using System.Numerics;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Engine.Core;

/// <summary>
/// Position, rotation and scale in a parent/child hierarchy. Axes follow the component-engine convention:
/// +X right, +Y up, +Z forward; a positive yaw turns forward towards right.
/// </summary>
public class Transform : Component
{
    private List<Transform> children = new();
    private Transform? parentTransform;
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    /// <summary>
    /// Valid only while worldDirty is false, so read it through localToWorldMatrix.
    /// </summary>
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    /// <summary>Bumped on every change to this transform or an ancestor; renderers and physics cache by it.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
            {
                t = t.parentTransform;
            }

            return t;
        }
    }

    public int childCount => children.Count;

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            // Normalized so that rounding from repeated turns does not build up and leak into the
            // matrix as scale.
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRot);
        set => localRotation = Rotation.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics multiplies row vectors from the left, so the order reads scale,
                // rotate, translate, then parent. With scale 2 and position (1,0,0), the local
                // point (1,0,0) becomes 2, then 3 on X.
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                // Reading the parent's matrix rebuilds dirty ancestors first, so a clean transform
                // has clean ancestors.
                worldMatrix = parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
                worldDirty = false;
            }

            return worldMatrix;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale, yields identity, so
    /// InverseTransformPoint then returns the world point unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            // Under an unrotated parent at (10,0,0) with scale 2, a world position of (14,0,0) is
            // stored as local (2,0,0).
            localPos = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        // Concatenate applies its first argument first: the local turn, then the parent's. This
        // climbs to the root on each read; unlike the matrix it is not cached.
        get => parentTransform is null ? localRot : Quaternion.Normalize(Quaternion.Concatenate(localRot, parentTransform.rotation));
        set
        {
            // The reverse of the getter: appending the inverse of the parent's rotation cancels
            // what the getter will add.
            localRot = parentTransform is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(parentTransform.rotation)));
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring shear (enough for the primitives this game uses).</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : localScl * parentTransform.lossyScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Transform GetChild(int index)
    {
        // As an unsigned number a negative index becomes huge, so one comparison rejects both
        // ends.
        if ((uint)index >= (uint)children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"'{name}' has {children.Count} children; index {index} is out of range.");
        }

        return children[index];
    }

    /// <summary>The child at <paramref name="index"/>, or null when there is none (for "skip what is missing" code).</summary>
    public Transform? TryGetChild(int index) => (uint)index < (uint)children.Count ? children[index] : null;

    /// <summary>The children in order; a foreach over it allocates nothing (LINQ still works on it).</summary>
    public ChildList Children => new(children);

    /// <summary>
    /// A root takes its index from the scene's list, or 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.scene?.RootIndex(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            gameObject.scene?.SetRootIndex(gameObject, index);
            return;
        }

        var list = parentTransform.children;
        list.Remove(this);
        // The index counts positions after removal: in A, B, C, moving A to 1 gives B, A, C.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameRuntime.Current.HierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the object keeps its world position, rotation and scale.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, parentTransform))
        {
            return;
        }

        // Starts at the new parent itself, so parenting to oneself is refused too. A cycle would
        // make the loops that climb to the root run forever.
        for (var t = newParent; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, this))
            {
                throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
            }
        }

        // World values must be read before the links change, since they are derived through the
        // old parent.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        var oldParent = parentTransform;
        oldParent?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            worldDirty = true;
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // There is no world scale setter, so the local scale is solved per axis: world 2 under
            // a parent scale of 4 gives 0.5. The field is written directly because MarkDirty
            // follows.
            localScl = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        MarkDirty();
        // Called last, so the runtime sees finished links and values. The scene's root list is not
        // edited in this method.
        GameRuntime.Current.ParentChanged(gameObject, oldParent, newParent);
    }

    /// <summary>
    /// Under a parent scale of almost zero no local scale can restore the world one, so the value
    /// is kept instead of becoming infinite or NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>
    /// A local delta is rotated but not scaled, so its length in world units stays the same
    /// whatever the parent's scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) => position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotation.Euler(eulerDegrees);
        if (worldSpace)
        {
            // Here q comes after the current rotation and so turns about world axes; in the other
            // branch it comes first and turns about the object's own axes.
            rotation = Quaternion.Normalize(Quaternion.Concatenate(rotation, q));
        }
        else
        {
            localRotation = Quaternion.Concatenate(q, localRot);
        }
    }

    /// <summary>
    /// Turns about an axis in the object's own space. The axis needs a length above zero, as
    /// normalizing a zero vector gives NaN.
    /// </summary>
    public void Rotate(Vector3 axis, float angleDegrees) => localRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathf.Deg2Rad), localRot);

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - position;
        // A target within about 0.00001 units gives no usable direction, so the rotation is left
        // as it is.
        if (dir.LengthSquared() > 1e-10f)
        {
            rotation = Rotation.LookRotation(dir, Vector3.UnitY);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Finds a descendant by name or slash path ("Panel/Button"), inactive ones included.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>The descendant at a slash path of child names (empty parts skipped), without making strings.</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        // Each part is matched against direct children only, and the first match is final: with
        // two children named Panel, the second is not tried. An empty path returns this transform.
        var t = this;
        while (true)
        {
            path = path.TrimStart('/');
            if (path.IsEmpty)
            {
                return t;
            }

            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            // The rest keeps its leading slash, which the next round trims. "Panel//Button" gives
            // "Panel", then "//Button", then "Button".
            path = slash < 0 ? ReadOnlySpan<char>.Empty : path[slash..];
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (part.SequenceEqual(c.name))
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            t = next;
        }
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    public void DetachChildren()
    {
        // SetParent removes each child from this list, so the loop needs a copy.
        foreach (var c in children.ToArray())
        {
            c.SetParent(null, true);
        }
    }

    /// <summary>A slash path from the root object, for messages and the console.</summary>
    public string GetPath()
    {
        var parts = new Stack<string>();
        // Names are pushed from the leaf upwards and a stack is read from the top, so the root
        // comes out first.
        for (var t = this; t is not null; t = t.parentTransform)
        {
            parts.Push(t.name);
        }

        return string.Join('/', parts);
    }

    /// <summary>
    /// Takes over the other transform's place: its values, its slot among the siblings and its
    /// children. The other one's own links are not cleared, so it should not be used as part of the
    /// hierarchy afterwards.
    /// </summary>
    internal void CopyFrom(Transform other)
    {
        localPos = other.localPos;
        localRot = other.localRot;
        localScl = other.localScl;
        parentTransform = other.parentTransform;
        children.AddRange(other.children);
        if (parentTransform is not null)
        {
            int i = parentTransform.children.IndexOf(other);
            if (i >= 0)
            {
                parentTransform.children[i] = this;
            }
        }

        foreach (var c in children)
        {
            c.parentTransform = this;
        }

        MarkDirty();
    }

    /// <summary>
    /// Must run on a fresh clone before AddChildForClone, which would otherwise add to the
    /// original's list.
    /// </summary>
    internal void ResetHierarchyForClone()
    {
        // The memberwise copy shares the original's list; give the clone its own.
        children = new List<Transform>();
        parentTransform = null;
        worldDirty = true;
    }

    /// <summary>
    /// Keeps the child's local values and, unlike SetParent, neither checks for cycles nor notifies
    /// the runtime.
    /// </summary>
    internal void AddChildForClone(Transform child)
    {
        children.Add(child);
        child.parentTransform = this;
        child.MarkDirty();
    }

    /// <summary>
    /// Drops one side of the link only; the child still points to this parent, so the caller has to
    /// deal with that.
    /// </summary>
    internal void RemoveChildInternal(Transform child) => children.Remove(child);

    /// <summary>
    /// Local values are kept, so the world pose changes if the parent had moved, turned or scaled
    /// it.
    /// </summary>
    internal void DetachFromParentInternal()
    {
        parentTransform?.children.Remove(this);
        parentTransform = null;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        worldDirty = true;
        Version++;
        // Goes through the whole subtree even where it is already dirty, because Version must rise
        // on each change for those who cache by it. Children finish before this transform's own
        // OnTransformChanged runs.
        foreach (var c in children)
        {
            c.MarkDirty();
        }

        OnTransformChanged();
    }

    /// <summary>Rect transforms re-lay themselves out; physics and renderers watch <see cref="Version"/>.</summary>
    protected virtual void OnTransformChanged()
    {
    }
}
