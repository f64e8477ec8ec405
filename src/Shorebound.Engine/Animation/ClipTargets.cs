/*
 * Caches path lookups for one root at a time, misses included, and drops them all when the root or
 * the runtime's HierarchyVersion changes.
 */
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Animation;

/// <summary>Objects found by path below an animator, remembered until the hierarchy changes.</summary>
internal sealed class ClipTargets
{
    private readonly Dictionary<string, Transform?> found = new(StringComparer.Ordinal);
    private Transform? root;
    private int hierarchyVersion = int.MinValue;

    public Transform? Resolve(Transform from, string path)
    {
        int version = GameRuntime.HasCurrent ? GameRuntime.Current.HierarchyVersion : 0;
        if (!ReferenceEquals(root, from) || version != hierarchyVersion)
        {
            found.Clear();
            root = from;
            hierarchyVersion = version;
        }

        if (path.Length == 0)
        {
            return from;
        }

        // A cached null counts as an answer and is not searched again until the cache is cleared;
        // a destroyed transform is looked up afresh.
        if (!found.TryGetValue(path, out var t) || (t is not null && t.IsDestroyed))
        {
            t = from.Find(path);
            found[path] = t;
        }

        return t;
    }
}
