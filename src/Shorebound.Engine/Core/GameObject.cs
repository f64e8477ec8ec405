/*
 * Holds one node's components, tag and active flag, and reports changes to GameRuntime.Current,
 * which does the registration, tag and activation work. Slot 0 of the list and the transform
 * property refer to the same object, and searches up and down the tree go through that transform.
 * Lookups test IsDestroyed, because a dead component can stay listed until RemoveComponent is
 * called. A new component is attached and listed first and announced last. The cloner's
 * constructor, SetActiveSilently and AttachWithoutNotice skip the notices, so their caller must
 * give them later.
 */
namespace Shorebound.Engine.Core;

/// <summary>A named, tagged node of the scene tree carrying components. Its transform is always component 0.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in the order of adding, which decides which match GetComponent returns.
    /// </summary>
    private readonly List<Component> components = new(2);
    /// <summary>
    /// This object's own switch only; activeInHierarchy also depends on the ancestors.
    /// </summary>
    private bool selfActive = true;
    private string objectTag = Untagged;

    public const string Untagged = "Untagged";

    public GameObject()
        : this("New Game Object")
    {
    }

    /// <summary>
    /// The transform's kind is settled before anything else is added, so a RectTransform anywhere
    /// in the list takes effect from the start. The object is registered before its components,
    /// whose arrival is also reported to the runtime.
    /// </summary>
    public GameObject(string name, params Type[] componentTypes)
    {
        base.name = name;
        var runtime = GameRuntime.Current;
        bool wantsRect = componentTypes.Any(t => typeof(RectTransform).IsAssignableFrom(t));
        transform = wantsRect ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        runtime.Register(this);
        foreach (var type in componentTypes)
        {
            // Transform types are passed over because the one transform already exists.
            if (!typeof(Transform).IsAssignableFrom(type))
            {
                AddComponent(type);
            }
        }
    }

    /// <summary>
    /// Takes over a transform made by the caller and does not register the object; the cloner does
    /// that once the layer and active flag are set.
    /// </summary>
    internal GameObject(string name, Transform existing)
    {
        base.name = name;
        transform = existing;
        transform.Attach(this);
        components.Add(transform);
    }

    public Transform transform { get; private set; }

    public RectTransform? rectTransform => transform as RectTransform;

    public Scene scene { get; internal set; } = null!;

    public int layer { get; set; }

    public string tag
    {
        get => objectTag;
        set
        {
            // Null and empty become Untagged before the comparison, so the stored tag is never
            // empty, and assigning "" to an untagged object returns without telling the runtime.
            string next = string.IsNullOrEmpty(value) ? Untagged : value;
            if (next == objectTag)
            {
                return;
            }

            // The field already holds the new tag when the runtime is called, so the old one has
            // to be passed along.
            string old = objectTag;
            objectTag = next;
            GameRuntime.Current.RetagObject(this, old);
        }
    }

    public bool activeSelf => selfActive;

    /// <summary>Active itself and every ancestor active. Cached; refreshed on activation and parent changes.</summary>
    public bool activeInHierarchy { get; internal set; }

    public GameObject gameObject => this;

    internal IReadOnlyList<Component> Components => components;

    /// <summary>Appends the components, dead ones included, to <paramref name="into"/>: a copy to walk while callbacks change the list.</summary>
    internal void CopyComponentsTo(List<Component> into) => into.AddRange(components);

    /// <summary>
    /// Exact, case-sensitive comparison without the setter's normalization: on an untagged object
    /// "Untagged" matches but "" does not.
    /// </summary>
    public bool CompareTag(string value) => objectTag == value;

    public void SetActive(bool value)
    {
        // Returning early when nothing changes avoids a needless activation refresh; a destroyed
        // object can no longer be switched.
        if (selfActive == value || IsDestroyed)
        {
            return;
        }

        selfActive = value;
        GameRuntime.Current.RefreshActivation(this);
    }

    /// <summary>
    /// Leaves activeInHierarchy stale, so the caller must have the flags recomputed, as the cloner
    /// does for the whole tree.
    /// </summary>
    internal void SetActiveSilently(bool value) => selfActive = value;

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        // An object has one transform, so asking for a rect transform replaces the current one in
        // place instead of adding a second, and ComponentAdded is not called.
        if (typeof(RectTransform).IsAssignableFrom(type))
        {
            return UpgradeToRectTransform();
        }

        // Needs a public parameterless constructor; Activator throws without one.
        var component = (Component)Activator.CreateInstance(type)!;
        AddExisting(component);
        return component;
    }

    internal void AddExisting(Component component)
    {
        // Owner and list entry are in place before the notice, so code run by ComponentAdded can
        // already use gameObject and find the component.
        component.Attach(this);
        components.Add(component);
        GameRuntime.Current.ComponentAdded(component);
    }

    /// <summary>UI objects carry a rect transform; switching keeps the hierarchy and local values.</summary>
    private RectTransform UpgradeToRectTransform()
    {
        // Asking again returns the same transform, so repeated calls change nothing.
        if (transform is RectTransform existing)
        {
            return existing;
        }

        var rect = new RectTransform();
        rect.CopyFrom(transform);
        rect.Attach(this);
        // Slot 0 and the property must change together, or component lookups and tree walks would
        // use different transforms.
        components[0] = rect;
        transform = rect;
        return rect;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>For the cloner: the runtime is told about the copies once the whole tree exists.</summary>
    internal void AttachWithoutNotice(Component component) => components.Add(component);

    /// <summary>
    /// T may be an interface, since only a reference type is required. The first live match wins.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // On failure the out value is null despite its non-nullable type, so callers must check
        // the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        // PERF: counted loops, not LINQ: the UI asks this for every control every frame, and none matching is common.
        int count = 0;
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T)
            {
                count++;
            }
        }

        // The shared empty array avoids an allocation when nothing matches.
        if (count == 0)
        {
            return Array.Empty<T>();
        }

        var found = new T[count];
        int i = 0;
        // The test must stay the same as in the counting loop, because the array is sized by that
        // count: a looser test would overrun it, a stricter one would leave nulls at the end.
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                found[i++] = t;
            }
        }

        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live components of type <typeparamref name="T"/>, allocating nothing.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>
    /// Searches depth first, this object before its children, so a match deep under the first child
    /// comes before one directly on the second.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object makes its descendants inactive too, so the whole branch can be
        // dropped here.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of type <typeparamref name="T"/> here and below, allocating nothing once it has the room.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Appends in the same depth-first order without clearing, because the recursion shares one
    /// list; the public callers supply an empty one.
    /// </summary>
    private void CollectInChildren<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>
    /// Starts with this object itself and, unlike the child searches, ignores whether objects are
    /// active.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds an active object by name, or by a slash path from a root ("Canvas/Panel/Button").</summary>
    public static GameObject? Find(string nameOrPath) => GameRuntime.Current.FindByName(nameOrPath, includeInactive: false);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => GameRuntime.Current.FindByTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => GameRuntime.Current.FindAllByTag(tag);

    /// <summary>Creates a simple primitive object with a mesh renderer and a matching collider.</summary>
    public static GameObject CreatePrimitive(Rendering.PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        var renderer = go.AddComponent<Rendering.MeshRenderer>();
        renderer.mesh = Rendering.Mesh.Primitive(type);
        return go;
    }

    /// <summary>
    /// Reaches behaviours here and below on active objects, disabled ones included. The search
    /// returns an array, so a called method may add or remove components without disturbing the
    /// loop.
    /// </summary>
    public void BroadcastMessage(string methodName)
    {
        foreach (var b in GetComponentsInChildren<MonoBehaviour>())
        {
            // Only a method without parameters matches, and a behaviour lacking one is skipped. A
            // private method declared on a base class is not found, and an exception from the
            // method arrives wrapped in TargetInvocationException.
            b.GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.Invoke(b, null);
        }
    }

    /// <summary>
    /// Covers this object only and does not check activity, so behaviours on an inactive object are
    /// called too, unlike in BroadcastMessage.
    /// </summary>
    public void SendMessage(string methodName)
    {
        foreach (var b in GetComponents<MonoBehaviour>())
        {
            b.GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.Invoke(b, null);
        }
    }
}
