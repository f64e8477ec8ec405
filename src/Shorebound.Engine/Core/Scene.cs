/*
 * Keeps the ordered root objects of one scene together with its loaded flag. The list records
 * membership only: adding or removing a root does not touch the object, so a caller that moves one
 * must also update the object's own scene, as SceneDirector.MoveToPersistent does.
 */
namespace Shorebound.Engine.Core;

/// <summary>A loaded scene: a list of root objects under a name.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int handle, SceneKind kind = SceneKind.Normal)
    {
        this.name = name;
        this.handle = handle;
        Kind = kind;
    }

    public string name { get; }

    public int handle { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    internal SceneKind Kind { get; }

    public bool IsValid() => isLoaded;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal List<GameObject> Roots => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>
    /// The object is taken out before the index is clamped, so int.MaxValue means last. An object
    /// that is not a root here is left out.
    /// </summary>
    internal void SetRootIndex(GameObject go, int index)
    {
        if (roots.Remove(go))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        }
    }

    public override string ToString() => name;

    internal enum SceneKind
    {
        Normal,
        Persistent,
        Templates,
    }
}
