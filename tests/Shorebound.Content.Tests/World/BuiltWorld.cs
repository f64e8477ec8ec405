/*
 * Builds the world inside the constructor by registering a scene and loading it at once, so the
 * layout and the recorded decorations are ready before a test reads them. The tests of a class
 * share the instance, so a change one makes to the scene is seen by those after it.
 */
using Shorebound.Framework.Creatures;
using Shorebound.Content.World;
using Shorebound.Engine.Core;

namespace Shorebound.Content.Tests.World;

/// <summary>The gameplay world built once for a test class: a runtime with a scene whose builder is the world's.</summary>
public sealed class BuiltWorld : IDisposable
{
    public BuiltWorld()
    {
        Runtime = new GameRuntime(new SteppedClock());
        // The default seed is fixed here, and the two callbacks only record what they are given.
        Runtime.Scenes.Register("GamePlay", scene => Layout = WorldBuilder.Build(scene, WorldBuilder.DefaultSeed, new WorldBuildOptions
        {
            Decorate = (go, kind) => Decorated.Add((go, kind)),
            DecorateAnimalGroup = (go, kind) => Groups.Add((go, kind)),
        }));
        Runtime.Scenes.LoadNow("GamePlay");
    }

    public GameRuntime Runtime { get; }

    /// <summary>
    /// Null until the scene builder runs, which happens during LoadNow in the constructor.
    /// </summary>
    public WorldLayout Layout { get; private set; } = null!;

    public List<(GameObject Object, ResourceKind Kind)> Decorated { get; } = new();

    public List<(GameObject Object, CreatureKind Kind)> Groups { get; } = new();

    /// <summary>Every object of the scene with this name, hidden ones included.</summary>
    public List<GameObject> Named(string name)
    {
        // Another test may have made its own runtime current in the meantime.
        Runtime.MakeCurrent();
        var found = new List<GameObject>();
        foreach (var root in Runtime.Scenes.ActiveScene.GetRootGameObjects())
        {
            Walk(root.transform, t =>
            {
                if (t.name == name)
                {
                    found.Add(t.gameObject);
                }
            });
        }

        return found;
    }

    /// <summary>
    /// Visits a parent before its children, by index, so the visitor must not add, remove or
    /// reorder children.
    /// </summary>
    public static void Walk(Transform t, Action<Transform> visit)
    {
        visit(t);
        for (int i = 0; i < t.childCount; i++)
        {
            Walk(t.GetChild(i), visit);
        }
    }

    public void Dispose() => Runtime.Dispose();
}
