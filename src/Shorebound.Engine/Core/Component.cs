namespace Shorebound.Engine.Core;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Behaviours (<see cref="MonoBehaviour"/>) get the life cycle;
/// plain components (transforms, colliders, renderers) are data the systems read.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? base.name;
        set
        {
            if (owner is not null)
            {
                owner.name = value;
            }
            else
            {
                base.name = value;
            }
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal void Attach(GameObject go) => owner = go;

    internal bool IsAttached => owner is not null;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component)
        where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>
    /// Called by the runtime when the owner's active-in-hierarchy state changes (plain components only; behaviours
    /// get OnEnable/OnDisable). Systems-level components (colliders, sources) override it to (un)register themselves.
    /// </summary>
    protected internal virtual void OwnerActivationChanged(bool activeInHierarchy)
    {
    }

    /// <summary>Called once by the runtime when the component is removed for good.</summary>
    protected internal virtual void Removed()
    {
    }

    /// <summary>Set once the runtime has processed the component's arrival (after a build or clone finished).</summary>
    internal bool Live;

    internal Component CloneShell()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.Live = false;
        copy.IsDestroyed = false;
        copy.AssignNewId();
        copy.ResetForClone();
        return copy;
    }

    private protected virtual void ResetForClone()
    {
    }
}
