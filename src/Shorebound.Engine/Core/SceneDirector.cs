/*
 * Maps scene names to builder delegates and keeps the list of loaded scenes, one of which is
 * active. LoadScene and LoadSceneAsync only queue a request; TickAsync raises the progress of the
 * async ones, and ProcessPending later turns ready requests into Build calls. Build sets Building
 * while the delegate runs, so that TargetForNewObjects sends new objects to the right scene.
 * LoadNow and UnloadSceneAsync skip the queue and act at once. Persistent and Templates stay
 * outside the loaded list, so loads, unloads and name look-ups do not reach them.
 */
namespace Shorebound.Engine.Core;

/// <summary>Scene registry and loading for one runtime. Scenes are code: each name maps to a builder.</summary>
public sealed class SceneDirector
{
    /// <summary>Frames an asynchronous load spends climbing to 0.9, so a loading bar means something.</summary>
    public const int AsyncLoadFrames = 12;

    private readonly GameRuntime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<PendingLoad> pending = new();
    private int nextHandle = 1;

    internal SceneDirector(GameRuntime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", nextHandle++, Scene.SceneKind.Persistent);
        Templates = new Scene("Templates", nextHandle++, Scene.SceneKind.Templates);
        // An empty scene is active from the start, so ActiveScene is not null and objects made
        // before the first load have somewhere to go.
        active = new Scene("Untitled", nextHandle++);
        loaded.Add(active);
    }

    private Scene active;

    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    public event Action<Scene>? sceneUnloaded;

    public event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>Objects kept across loads live here.</summary>
    public Scene Persistent { get; }

    /// <summary>Templates (prefabs) live here: never updated, never found by look-ups.</summary>
    internal Scene Templates { get; }

    /// <summary>The scene new objects go to while a builder runs.</summary>
    internal Scene? Building { get; private set; }

    public IReadOnlyList<Scene> Loaded => loaded;

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public Scene ActiveScene => active;

    public int sceneCount => loaded.Count;

    /// <summary>
    /// Template creation wins even inside a builder, then the scene being built, then the active
    /// one.
    /// </summary>
    internal Scene TargetForNewObjects => runtime.TemplateDepth > 0 ? Templates : Building ?? active;

    /// <summary>
    /// Registering a name again replaces its builder; scenes already built from the old one are
    /// unaffected.
    /// </summary>
    public void Register(string sceneName, Action<Scene> builder) => builders[sceneName] = builder;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>
    /// The same name can be loaded more than once in additive mode; the earliest one still in the
    /// list is returned.
    /// </summary>
    public Scene? GetSceneByName(string sceneName) => loaded.FirstOrDefault(s => s.name == sceneName);

    public bool SetActiveScene(Scene scene)
    {
        if (!loaded.Contains(scene))
        {
            return false;
        }

        var old = active;
        active = scene;
        activeSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>Loads at the end of the current frame.</summary>
    public void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Checked here as well as by the lookup in Build, so an unknown name throws at the caller
        // and not at the end of the frame.
        RequireRegistered(sceneName);
        var op = new AsyncOperation();
        pending.Add(new PendingLoad(sceneName, mode, op, Immediate: true));
    }

    public AsyncOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        RequireRegistered(sceneName);
        var op = new AsyncOperation();
        pending.Add(new PendingLoad(sceneName, mode, op, Immediate: false));
        return op;
    }

    public AsyncOperation UnloadSceneAsync(string sceneName)
    {
        var op = new AsyncOperation();
        var scene = GetSceneByName(sceneName);
        if (scene is null)
        {
            Diagnostics.Log.Warning($"Scene to unload is not loaded: {sceneName}");
            op.Complete();
            return op;
        }

        // The unload happens before this method returns, so the operation handed back is already
        // complete.
        Unload(scene);
        op.Complete();
        return op;
    }

    /// <summary>Builds a scene at once (tests and start-up).</summary>
    public Scene LoadNow(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        RequireRegistered(sceneName);
        return Build(sceneName, mode);
    }

    private void RequireRegistered(string sceneName)
    {
        if (!builders.ContainsKey(sceneName))
        {
            throw new ArgumentException($"Scene '{sceneName}' couldn't be loaded because it has not been registered.", nameof(sceneName));
        }
    }

    /// <summary>Async loads climb their progress once per frame.</summary>
    internal void TickAsync()
    {
        foreach (var p in pending.ToArray())
        {
            if (p.Immediate)
            {
                continue;
            }

            if (p.Operation.progress < 0.9f)
            {
                // Each call adds 0.9 / 12 = 0.075, so twelve calls reach 0.9. Progress then waits
                // there until ProcessPending builds the scene.
                p.Operation.progress = Math.Min(0.9f, p.Operation.progress + (0.9f / AsyncLoadFrames));
            }
        }
    }

    /// <summary>At the end of a frame: immediate loads, and async loads that reached 0.9 and may activate.</summary>
    internal void ProcessPending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // Walks a copy because entries are removed on the way and a builder may queue more loads;
        // those wait for the next call.
        foreach (var p in pending.ToArray())
        {
            // The small tolerance absorbs float rounding from the twelve additions, which may end
            // just under 0.9.
            bool ready = p.Immediate || (p.Operation.progress >= 0.9f - 1e-4f && p.Operation.allowSceneActivation);
            if (!ready)
            {
                continue;
            }

            // Removed before building, so a builder that throws is not run again on the next
            // frame.
            pending.Remove(p);
            Build(p.Name, p.Mode);
            p.Operation.Complete();
        }
    }

    private Scene Build(string sceneName, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray())
            {
                Unload(s);
            }

            // Loads queued for scenes that are now gone keep going; nothing else to cancel.
        }

        var scene = new Scene(sceneName, nextHandle++);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || loaded.Count == 1)
        {
            var old = active;
            active = scene;
            activeSceneChanged?.Invoke(old, scene);
        }

        // A builder may call LoadNow, which nests another Build; putting the previous value back
        // lets the outer builder go on filling its own scene, also after an exception.
        var previousBuilding = Building;
        Building = scene;
        try
        {
            using (runtime.DeferActivation())
            {
                builders[sceneName](scene);
            }
        }
        finally
        {
            Building = previousBuilding;
        }

        Diagnostics.Log.Debug($"Scene loaded: {sceneName}");
        sceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene)
    {
        // Destroying a root may take it out of the list, so the walk uses a copy.
        foreach (var root in scene.Roots.ToArray())
        {
            runtime.DestroyNow(root);
        }

        scene.isLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(active, scene))
        {
            // Keeps an active scene at all times: the first one still loaded, or a new empty one,
            // which must then join the list because SetActiveScene and sceneCount work from it.
            active = loaded.FirstOrDefault() ?? new Scene("Untitled", nextHandle++);
            if (!loaded.Contains(active))
            {
                loaded.Add(active);
            }
        }

        sceneUnloaded?.Invoke(scene);
    }

    internal void MoveToPersistent(GameObject root)
    {
        // Only a root can move by itself; a child belongs to its parent's hierarchy, so the call
        // does nothing for it.
        if (root.transform.parent is not null || ReferenceEquals(root.scene, Persistent))
        {
            return;
        }

        // The old scene is read from the object, so this must come before AssignScene gives it the
        // new one.
        root.scene?.RemoveRoot(root);
        runtime.AssignScene(root, Persistent);
        Persistent.AddRoot(root);
    }

    private sealed record PendingLoad(string Name, LoadSceneMode Mode, AsyncOperation Operation, bool Immediate);
}
