/*
 * Owns the object registry and turns state changes into component callbacks. New objects come in
 * through Register and their components through ComponentAdded; activation changes run through
 * Propagate, Activate and Enable, which puts a behaviour on the update lists that Update walks by
 * snapshot. Destruction requests wait in a queue until EndFrame, except for code that calls
 * DestroyNow directly. Flags on the components (Live, AwakeCalled, EnableNotified, StartQueued,
 * StartCalled) are the shared state that keeps callbacks paired and in order, and they are set
 * before the callback they stand for. The lists are not locked, so one runtime belongs to one
 * thread at a time.
 */
using System.Reflection;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Engine.Core;

/// <summary>
/// One running game: its objects, scenes, clock, routines and systems. The game code reaches it through
/// static facades (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="GameObject.Find"/>), which read
/// <see cref="Current"/>. A frame is <see cref="Update"/> (input, physics, Start, Update, routines, LateUpdate),
/// then drawing by the host, then <see cref="EndFrame"/> (end-of-frame routines, destruction, scene switches).
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private static GameRuntime? current;

    /// <summary>
    /// In creation order. Destroyed objects stay here until EndFrame sweeps them out, and templates
    /// are listed too, so look-ups must filter with Findable.
    /// </summary>
    private readonly List<GameObject> objects = new();
    /// <summary>
    /// Destroyed objects leave these lists at once, unlike the main list. Templates are included,
    /// so readers filter here as well.
    /// </summary>
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    private readonly List<MonoBehaviour> updaters = new();
    private readonly List<MonoBehaviour> lateUpdaters = new();
    private readonly List<MonoBehaviour> fixedUpdaters = new();
    /// <summary>
    /// Behaviours enabled for the first time and waiting for Start; StartQueued keeps one from
    /// being added twice.
    /// </summary>
    private readonly List<MonoBehaviour> pendingStart = new();
    /// <summary>
    /// Components added while a DeferActivation scope is open. They are not Live, and so get no
    /// callbacks, until FlushDeferred takes them.
    /// </summary>
    private readonly List<Component> deferred = new();
    /// <summary>
    /// Due is in game-time seconds; negative infinity means the next time the queue is processed.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> destroyQueue = new();
    private readonly List<EngineObject> dueScratch = new();
    private readonly List<MonoBehaviour> startBatch = new();
    private readonly List<IFrameSystem> systems = new();

    // The update lists as they stood when the loop began (a behaviour may enable or destroy others meanwhile);
    // kept and refilled in place, so objects coming and going cost no new arrays.
    private MonoBehaviour[] updateSnapshot = Array.Empty<MonoBehaviour>();
    private MonoBehaviour[] lateSnapshot = Array.Empty<MonoBehaviour>();
    private MonoBehaviour[] fixedSnapshot = Array.Empty<MonoBehaviour>();
    /// <summary>
    /// Running totals of the room asked for through ReserveUpdateRoom; they grow with each request
    /// and are not lowered when copies go away.
    /// </summary>
    private int reservedUpdate;
    private int reservedLate;
    private int reservedFixed;
    /// <summary>
    /// How many snapshot entries are valid. The arrays may be longer, with nulls past this count,
    /// so loops must stop here and not at Length.
    /// </summary>
    private int updateCount;
    private int lateCount;
    private int fixedCount;
    private bool updatersDirty;
    private int deferDepth;
    /// <summary>
    /// Number of dead entries still in the object list; ObjectCount subtracts it and the sweep in
    /// EndFrame resets it.
    /// </summary>
    private int destroyedSinceCompact;

    /// <summary>
    /// Static, so the reflection cost is paid once per type for all runtimes together; that sharing
    /// is why OverridesOf takes a lock.
    /// </summary>
    private static readonly Dictionary<Type, Overrides> OverrideCache = new();

    public GameRuntime(IClock? clock = null)
    {
        // The schedulers and registries below receive a runtime that is still being built: a
        // constructor among them that read a property assigned further down would find null. The
        // runtime becomes current last, when all of them exist.
        Time = new TimeState(clock ?? new SteppedClock());
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneDirector(this);
        Resources = new ResourceRegistry(this);
        current = this;
    }

    /// <summary>The runtime the static facades talk to: the last one created and not disposed.</summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("No game runtime is running.");

    public static bool HasCurrent => current is not null;

    public TimeState Time { get; }

    public RoutineScheduler Routines { get; }

    public InvokeScheduler Invokes { get; }

    public SceneDirector Scenes { get; }

    public ResourceRegistry Resources { get; }

    /// <summary>Systems by type, so the physics world or UI event system can be found by the code that needs it.</summary>
    public T? GetSystem<T>()
        where T : class, IFrameSystem
    {
        // PERF: a plain loop; the systems' look-ups run many times a frame.
        foreach (var s in systems)
        {
            // The first match in the order of adding wins, so asking for a shared base type or
            // interface returns the earliest system that fits.
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The system of type T, made by <paramref name="create"/> and added on first use.</summary>
    /// <remarks>Pass a static lambda, so the look-ups that find the system allocate nothing.</remarks>
    public T GetOrAddSystem<T>(Func<GameRuntime, T> create)
        where T : class, IFrameSystem
    {
        ArgumentNullException.ThrowIfNull(create);
        var system = GetSystem<T>();
        if (system is null)
        {
            // The new system is not listed until create returns, so create must not ask for the
            // same type through this method, or it would recurse.
            system = create(this);
            AddSystem(system);
        }

        return system;
    }

    /// <summary>Set when the game asks to quit (the host ends the loop).</summary>
    public bool QuitRequested { get; private set; }

    public int QuitCode { get; private set; }

    public event Action? Quitting;

    /// <summary>
    /// Templates count as well, because Register lists them. With 300 entries of which 20 are
    /// destroyed but not yet swept, this gives 280.
    /// </summary>
    public int ObjectCount => objects.Count - destroyedSinceCompact;

    internal int TemplateDepth { get; private set; }

    public void MakeCurrent() => current = this;

    public void AddSystem(IFrameSystem system) => systems.Add(system);

    public void RemoveSystem(IFrameSystem system) => systems.Remove(system);

    public void RequestQuit(int code = 0)
    {
        // The first request wins: later codes are ignored, and since the flag is set before the
        // event, a handler that requests quitting again does not raise it twice.
        if (!QuitRequested)
        {
            QuitRequested = true;
            QuitCode = code;
            Quitting?.Invoke();
        }
    }

    public void Dispose()
    {
        // Gives up the current slot if this runtime still holds it, so disposing an older runtime
        // leaves a newer one in place. No objects are destroyed and no OnDestroy runs here.
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    // Frame loop ---------------------------------------------------------------

    /// <summary>Runs one whole frame without drawing.</summary>
    public void Step()
    {
        Update();
        EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time passed (at least one frame).</summary>
    public void RunFor(float seconds)
    {
        // The small tolerance absorbs rounding in summed frame times. Ten steps of 0.1 add up to
        // 0.9999999999999999, which without it would cost an eleventh frame when running for one
        // second.
        double end = Time.timeAsDouble + seconds - 1e-6;
        int guard = 0;
        do
        {
            Step();
            // Ends the loop even if the clock does not move game time forward; a timeScale of zero
            // already ends it after the current frame.
            if (++guard > 10_000_000)
            {
                break;
            }
        }
        while (Time.timeAsDouble < end && Time.timeScale > 0);
    }

    public void Update()
    {
        // Callbacks use the static facades, so with several runtimes alive the one being updated
        // must be current before anything else runs.
        MakeCurrent();
        Time.BeginFrame();
        RunSystems(FramePhase.EarlyUpdate);

        // FixedUpdate runs once per frame here, ahead of physics and the pending Starts. A
        // behaviour created during one frame's Update therefore gets Start and Update in the next
        // frame, and its first FixedUpdate in the one after.
        RefreshSnapshots();
        for (int i = 0; i < fixedCount; i++)
        {
            var b = fixedSnapshot[i];
            // Checked at the moment of the call, because an earlier callback in this pass may have
            // switched the behaviour off while the snapshot still holds it.
            if (b.isActiveAndEnabled && b.StartCalled)
            {
                Guard(b, Callback.FixedUpdate);
            }
        }

        RunSystems(FramePhase.Physics);
        RunPendingStarts();

        // Taken again after the Starts, so behaviours enabled and started just now get their first
        // Update in this same frame.
        RefreshSnapshots();
        for (int i = 0; i < updateCount; i++)
        {
            var b = updateSnapshot[i];
            if (b.isActiveAndEnabled && b.StartCalled)
            {
                Guard(b, Callback.Update);
            }
        }

        // Invokes, routines and scene loading run between Update and LateUpdate, so LateUpdate
        // sees what they changed.
        Invokes.Tick();
        Routines.Tick();
        Scenes.TickAsync();
        RunSystems(FramePhase.PostUpdate);

        // Brings in behaviours enabled since the Update loop, but the StartCalled test below still
        // holds back those whose Start waits for the next frame.
        RefreshSnapshots();
        for (int i = 0; i < lateCount; i++)
        {
            var b = lateSnapshot[i];
            if (b.isActiveAndEnabled && b.StartCalled)
            {
                Guard(b, Callback.LateUpdate);
            }
        }

        RunSystems(FramePhase.PostLateUpdate);
    }

    public void EndFrame()
    {
        // End-of-frame routines and systems run while objects due for destruction still exist; the
        // queue is emptied before scene switches are handled.
        Routines.TickEndOfFrame();
        RunSystems(FramePhase.EndOfFrame);
        ProcessDestroyQueue();
        Scenes.ProcessPending();
        // The sweep walks the whole list, so it waits until the 257th dead entry instead of
        // running every frame.
        if (destroyedSinceCompact > 256)
        {
            objects.RemoveAll(o => o.IsDestroyed);
            destroyedSinceCompact = 0;
        }
    }

    private void RunSystems(FramePhase phase)
    {
        // Count is read again on each turn, so a system may add another while running; the
        // newcomer then gets this phase too. A foreach would throw.
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].OnFrame(phase);
        }
    }

    private void RunPendingStarts()
    {
        // Start may create objects whose Start must also run before their first Update.
        int guard = 0;
        // Each round handles the behaviours queued by the round before: if Start of A creates B, A
        // runs in round one and B in round two. The limit of 64 rounds keeps Starts that go on
        // creating behaviours from hanging the frame; what is left waits for the next one.
        while (pendingStart.Count > 0 && guard++ < 64)
        {
            startBatch.Clear();
            // Moved to a second list so that Start can queue more behaviours without disturbing
            // the loop. Something destroyed by an earlier Start may still be in this batch, hence
            // the tests below.
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var b in startBatch)
            {
                // Cleared before the tests, so a behaviour skipped for being inactive can be
                // queued again by Enable.
                b.StartQueued = false;
                if (b.StartCalled || b.IsDestroyed)
                {
                    continue;
                }

                if (!b.isActiveAndEnabled)
                {
                    continue; // queued again when it is next enabled
                }

                // Set before the call: a Start that throws is not retried, and the behaviour goes
                // on to receive updates.
                b.StartCalled = true;
                Guard(b, Callback.Start);
            }
        }

        startBatch.Clear();
    }

    /// <summary>
    /// A new value also needs a case in Guard, whose switch has no default and would silently do
    /// nothing.
    /// </summary>
    private enum Callback
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        OnDisable,
        OnDestroy,
    }

    // PERF: an enum rather than a delegate, so the per-frame loops allocate nothing.
    private static void Guard(MonoBehaviour b, Callback call)
    {
        // Exceptions end here, so callers carry on with their bookkeeping as if the callback had
        // returned normally; they must check flags, not success.
        try
        {
            switch (call)
            {
                case Callback.Awake: b.CallAwake(); break;
                case Callback.OnEnable: b.CallOnEnable(); break;
                case Callback.Start: b.CallStart(); break;
                case Callback.Update: b.CallUpdate(); break;
                case Callback.LateUpdate: b.CallLateUpdate(); break;
                case Callback.FixedUpdate: b.CallFixedUpdate(); break;
                case Callback.OnDisable: b.CallOnDisable(); break;
                case Callback.OnDestroy: b.CallOnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            // One faulty behaviour must not take the whole game down; the log says where.
            Log.Error($"{b.GetType().Name} on '{SafeName(b)}': {ex}");
            Platform.Application.ReportUncaught(ex, $"{b.GetType().Name} on '{SafeName(b)}'");
        }
    }

    /// <summary>
    /// Used while an exception is being handled, where a second throw would escape Guard; a
    /// component without an owner is therefore named "?".
    /// </summary>
    private static string SafeName(Component c) => c.IsAttached ? c.gameObject.name : "?";

    private void RefreshSnapshots()
    {
        // Changes made by callbacks just mark the lists dirty. The copies are renewed between
        // loops, so a running loop does not see its entries shift.
        if (!updatersDirty)
        {
            return;
        }
        updateCount = Refill(ref updateSnapshot, updaters);
        lateCount = Refill(ref lateSnapshot, lateUpdaters);
        fixedCount = Refill(ref fixedSnapshot, fixedUpdaters);
        updatersDirty = false;
    }

    /// <summary>Copies the list into the kept array, growing it with room to spare; returns how many it holds.</summary>
    private static int Refill(ref MonoBehaviour[] snapshot, List<MonoBehaviour> list)
    {
        int count = list.Count;
        if (snapshot.Length < count)
        {
            // At least doubles when it grows: length 8 with 9 behaviours gives 16, while length 8
            // with 20 gives 20.
            snapshot = new MonoBehaviour[Math.Max(count, snapshot.Length * 2)];
        }
        else
        {
            // What is past the end no longer runs and must not be kept alive by the copy.
            Array.Clear(snapshot, count, snapshot.Length - count);
        }

        list.CopyTo(snapshot);
        return count;
    }

    // Registration and activation -------------------------------------------------

    /// <summary>Defers Awake/OnEnable of components created inside the scope until the whole tree exists.</summary>
    public IDisposable DeferActivation()
    {
        // Scopes may nest; the activation waits for the outermost one to be disposed, so a scope
        // left open would keep new components asleep.
        deferDepth++;
        return new Scope(() =>
        {
            deferDepth--;
            if (deferDepth == 0)
            {
                FlushDeferred();
            }
        });
    }

    /// <summary>
    /// Makes room in the update lists now for <paramref name="copies"/> more copies of <paramref name="tree"/> live at
    /// once, on top of every room asked for before: a pool's objects made with the scene come and go in play
    /// without the lists growing then.
    /// </summary>
    public void ReserveUpdateRoom(GameObject tree, int copies)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var parts = ScratchLists<MonoBehaviour>.Rent();
        tree.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var b in parts)
        {
            // Counts the callbacks the tree's behaviours override: two behaviours with Update and
            // 50 copies add 100 to the update total and nothing to the others.
            var o = OverridesOf(b.GetType());
            reservedUpdate += o.Update ? copies : 0;
            reservedLate += o.Late ? copies : 0;
            reservedFixed += o.Fixed ? copies : 0;
        }

        ScratchLists<MonoBehaviour>.Return(parts);
        Reserve(updaters, ref updateSnapshot, reservedUpdate);
        Reserve(lateUpdaters, ref lateSnapshot, reservedLate);
        Reserve(fixedUpdaters, ref fixedSnapshot, reservedFixed);
    }

    private static void Reserve(List<MonoBehaviour> list, ref MonoBehaviour[] snapshot, int extra)
    {
        // Room is added on top of what is listed now: 30 behaviours and a reserve of 100 give a
        // capacity of 130 for both list and snapshot.
        int wanted = list.Count + extra;
        list.EnsureCapacity(wanted);
        if (snapshot.Length < wanted)
        {
            var grown = new MonoBehaviour[wanted];
            // The content must come along, because the counts stay as they are and a loop may be
            // reading this array by index when a callback asks for room.
            Array.Copy(snapshot, grown, snapshot.Length);
            snapshot = grown;
        }
    }

    /// <summary>Objects created inside the scope become templates: kept out of every scene, never updated.</summary>
    public IDisposable BuildTemplate()
    {
        // Just a nesting count, lowered when the scope is disposed; unlike DeferActivation,
        // nothing is activated at the end.
        TemplateDepth++;
        return new Scope(() => TemplateDepth--);
    }

    internal void Register(GameObject go)
    {
        // The scene must be settled before the active flag, which depends on its kind. The object
        // enters as a root, so its own activeSelf decides, and the flag is set directly without
        // callbacks.
        var scene = Scenes.TargetForNewObjects;
        go.scene = scene;
        go.transform.Live = true;
        objects.Add(go);
        scene.AddRoot(go);
        AddTag(go, go.tag);
        go.activeInHierarchy = go.activeSelf && scene.Kind != Scene.SceneKind.Templates;
    }

    internal void AssignScene(GameObject root, Scene scene)
    {
        // Changes the scene of the whole subtree but not the scenes' root lists; ParentChanged
        // looks after those.
        root.scene = scene;
        foreach (Transform child in root.transform.Children)
        {
            AssignScene(child.gameObject, scene);
        }
    }

    internal void ComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (go.scene?.Kind == Scene.SceneKind.Templates)
        {
            return; // template components come alive only in their clones
        }

        if (deferDepth > 0)
        {
            deferred.Add(c);
            return;
        }

        // Live lets later activation changes reach the component. On an inactive object it stops
        // here, and Awake waits until Propagate switches the object on.
        c.Live = true;
        if (go.activeInHierarchy)
        {
            Activate(c);
        }
    }

    private void FlushDeferred()
    {
        // Works on a rented copy because Awake may open and close another deferral scope, which
        // fills and flushes the shared list again.
        var batch = ScratchLists<Component>.Rent();
        batch.AddRange(deferred);
        deferred.Clear();
        // All become Live before the first Awake. Otherwise an Awake that switched on another
        // object of the tree would have Propagate pass over components not yet reached.
        foreach (var c in batch)
        {
            c.Live = true;
        }

        foreach (var c in batch)
        {
            // An earlier Awake in this batch may have destroyed, detached or switched off what
            // follows.
            if (!c.IsDestroyed && c.IsAttached && c.gameObject.activeInHierarchy)
            {
                Activate(c);
            }
        }

        ScratchLists<Component>.Return(batch);
    }

    private void Activate(Component c)
    {
        if (c is MonoBehaviour b)
        {
            if (!b.AwakeCalled)
            {
                // Set first, so that activation triggered from inside Awake does not call Awake
                // again.
                b.AwakeCalled = true;
                Guard(b, Callback.Awake);
                // Awake may have destroyed the behaviour or switched its object off; OnEnable must
                // not follow then.
                if (b.IsDestroyed || !b.gameObject.activeInHierarchy)
                {
                    return;
                }
            }

            // A disabled behaviour on an active object still gets Awake; OnEnable, Start and
            // updates wait until it is enabled.
            if (b.enabled)
            {
                Enable(b);
            }
        }
        else
        {
            c.OwnerActivationChanged(true);
        }
    }

    private void Deactivate(Component c)
    {
        if (c is MonoBehaviour b)
        {
            // OnDisable answers an earlier OnEnable, so a behaviour that was never enabled gets
            // neither.
            if (b.EnableNotified)
            {
                Disable(b);
            }
        }
        else
        {
            c.OwnerActivationChanged(false);
        }
    }

    private void Enable(MonoBehaviour b)
    {
        if (b.EnableNotified)
        {
            return;
        }

        // The flag and the lists come before the callback. If OnEnable disables its own behaviour,
        // Disable then finds it listed and can take it out; the other way round, a disabled
        // behaviour would end up in the lists.
        b.EnableNotified = true;
        AddToUpdateLists(b);
        Guard(b, Callback.OnEnable);
        // Start is queued once in a behaviour's life. If OnEnable has just switched it off it is
        // queued all the same, and RunPendingStarts skips it and lets it queue again later.
        if (!b.StartCalled && !b.StartQueued && !b.IsDestroyed)
        {
            b.StartQueued = true;
            pendingStart.Add(b);
        }
    }

    private void Disable(MonoBehaviour b)
    {
        b.EnableNotified = false;
        RemoveFromUpdateLists(b);
        Guard(b, Callback.OnDisable);
    }

    internal void RefreshBehaviour(MonoBehaviour b)
    {
        // A change made before the component goes live needs no action, because Activate reads the
        // enabled flag when its turn comes.
        if (!b.IsAttached || !b.Live || b.IsDestroyed)
        {
            return;
        }

        if (b.isActiveAndEnabled)
        {
            if (!b.AwakeCalled)
            {
                Activate(b);
            }
            else
            {
                Enable(b);
            }
        }
        else if (b.EnableNotified)
        {
            Disable(b);
        }
    }

    internal void RefreshActivation(GameObject go)
    {
        // A root counts as having an active parent unless it lies in the templates scene; an
        // object with no scene yet counts as active too.
        bool parentActive = go.transform.parent?.gameObject.activeInHierarchy ?? (go.scene?.Kind != Scene.SceneKind.Templates);
        Propagate(go, parentActive);
    }

    private void Propagate(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf && !go.IsDestroyed;
        // An unchanged flag ends the walk, since the children's flags depend on this one and
        // already fit. Hiding a child of a hidden object, for example, calls nothing.
        if (now == go.activeInHierarchy)
        {
            return;
        }

        // Written before the callbacks, so they read the new state and a nested change can be
        // noticed by the tests below.
        go.activeInHierarchy = now;
        if (!now)
        {
            // Children first go dark in the same pass; routines of the object stop (component-engine behaviour).
            var leaving = ScratchLists<Component>.Rent();
            // A copy, because callbacks may add or remove components while the loop runs.
            go.CopyComponentsTo(leaving);
            foreach (var c in leaving)
            {
                if (c.Live && !c.IsDestroyed)
                {
                    Deactivate(c);
                }
            }

            ScratchLists<Component>.Return(leaving);

            // After the OnDisable calls, so routines started from those are stopped as well. The
            // children follow the object's own components.
            Routines.StopAllOn(go);
            for (int i = 0; i < go.transform.childCount; i++)
            {
                Propagate(go.transform.GetChild(i).gameObject, false);
            }
        }
        else
        {
            var coming = ScratchLists<Component>.Rent();
            go.CopyComponentsTo(coming);
            foreach (var c in coming)
            {
                // The object's flag is tested for each component, as an earlier Awake or OnEnable
                // may have switched the object off.
                if (c.Live && !c.IsDestroyed && go.activeInHierarchy)
                {
                    Activate(c);
                }
            }

            ScratchLists<Component>.Return(coming);

            for (int i = 0; i < go.transform.childCount; i++)
            {
                if (!go.activeInHierarchy)
                {
                    break; // an Awake/OnEnable above switched us off again
                }

                Propagate(go.transform.GetChild(i).gameObject, true);
            }
        }
    }

    /// <summary>Sets the active-in-hierarchy flags of a fresh tree without callbacks (its components are not live yet).</summary>
    internal void RecomputeActivationFlags(GameObject root)
    {
        bool parentActive = root.transform.parent?.gameObject.activeInHierarchy ?? (root.scene?.Kind != Scene.SceneKind.Templates);
        SetFlags(root, parentActive);

        static void SetFlags(GameObject go, bool parentActive)
        {
            go.activeInHierarchy = parentActive && go.activeSelf;
            foreach (Transform child in go.transform.Children)
            {
                SetFlags(child.gameObject, go.activeInHierarchy);
            }
        }
    }

    /// <summary>
    /// Expects the transform to have its new parent already, since RefreshActivation reads it from
    /// there. A null parent means the top level of a scene, and the root lists are kept to match.
    /// </summary>
    internal void ParentChanged(GameObject go, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null)
        {
            go.scene?.RemoveRoot(go);
        }

        if (newParent is null)
        {
            // An object cut loose stays in its former parent's scene; its own scene and then the
            // active scene are fallbacks.
            var scene = oldParent?.gameObject.scene ?? go.scene ?? Scenes.ActiveScene;
            AssignScene(go, scene);
            scene.AddRoot(go);
        }
        else if (!ReferenceEquals(go.scene, newParent.gameObject.scene))
        {
            AssignScene(go, newParent.gameObject.scene);
        }

        RefreshActivation(go);
        HierarchyChanged();
    }

    /// <summary>Bumped whenever the hierarchy order changes (UI draw order caches watch it).</summary>
    public int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    private void AddToUpdateLists(MonoBehaviour b)
    {
        var o = OverridesOf(b.GetType());
        if (o.Update)
        {
            updaters.Add(b);
        }

        if (o.Late)
        {
            lateUpdaters.Add(b);
        }

        if (o.Fixed)
        {
            fixedUpdaters.Add(b);
        }

        // A behaviour that overrides none of the three stays out of the lists and does not force
        // the snapshots to be rebuilt.
        if (o.Any)
        {
            b.InUpdateList = true;
            updatersDirty = true;
        }
    }

    private void RemoveFromUpdateLists(MonoBehaviour b)
    {
        // Destruction comes here after Disable has usually done the work; the flag spares it three
        // linear searches.
        if (!b.InUpdateList)
        {
            return;
        }

        updaters.Remove(b);
        lateUpdaters.Remove(b);
        fixedUpdaters.Remove(b);
        b.InUpdateList = false;
        updatersDirty = true;
    }

    private static Overrides OverridesOf(Type type)
    {
        lock (OverrideCache)
        {
            if (!OverrideCache.TryGetValue(type, out var o))
            {
                o = new Overrides(Overridden(type, "Update"), Overridden(type, "LateUpdate"), Overridden(type, "FixedUpdate"));
                OverrideCache[type] = o;
            }

            return o;
        }
    }

    private static bool Overridden(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An inherited method still declared by MonoBehaviour means there is nothing to call. An
        // override in a class in between counts, because it is declared there.
        return m is not null && m.DeclaringType != typeof(MonoBehaviour);
    }

    private readonly record struct Overrides(bool Update, bool Late, bool Fixed)
    {
        public bool Any => Update || Late || Fixed;
    }

    // Tags and look-ups --------------------------------------------------------

    private void AddTag(GameObject go, string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            byTag[tag] = list = new List<GameObject>();
        }

        list.Add(go);
    }

    internal void RetagObject(GameObject go, string oldTag)
    {
        // The object must already carry its new tag; the old one is passed in to find the list to
        // leave.
        if (byTag.TryGetValue(oldTag, out var list))
        {
            list.Remove(go);
        }

        // An object not yet registered has no scene and is listed later by Register; adding it
        // here would list it twice.
        if (go.scene is not null && !go.IsDestroyed)
        {
            AddTag(go, go.tag);
        }
    }

    private static bool Findable(GameObject go) => !go.IsDestroyed && go.scene is not null && go.scene.Kind != Scene.SceneKind.Templates;

    internal GameObject? FindByTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            return null;
        }

        foreach (var go in list)
        {
            // The list is in the order objects received the tag, so a retagged object comes after
            // those that had it before.
            if (Findable(go) && go.activeInHierarchy)
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>
    /// Evaluated into an array at once, so callers may retag or destroy objects while walking the
    /// result. An unknown tag gives an empty array.
    /// </summary>
    internal GameObject[] FindAllByTag(string tag) =>
        byTag.TryGetValue(tag, out var list) ? list.Where(g => Findable(g) && g.activeInHierarchy).ToArray() : Array.Empty<GameObject>();

    /// <summary>All live objects with the tag, hidden ones included (for tools and tests).</summary>
    public IEnumerable<GameObject> AllWithTag(string tag) =>
        byTag.TryGetValue(tag, out var list) ? list.Where(Findable) : Enumerable.Empty<GameObject>();

    internal GameObject? FindByName(string nameOrPath, bool includeInactive)
    {
        if (nameOrPath.Contains('/'))
        {
            // Walked on spans: a key bound to a menu control finds its control by path at every press.
            var path = nameOrPath.AsSpan().TrimStart('/');
            // "/Menu/Panel/Ok" splits into the root "Menu" and the rest "Panel/Ok". "/Menu" has no
            // rest and matches roots alone, whereas "Menu" without a slash goes to the search over
            // objects at every depth.
            int slash = path.IndexOf('/');
            var first = slash < 0 ? path : path[..slash];
            var rest = slash < 0 ? ReadOnlySpan<char>.Empty : path[(slash + 1)..];
            var loaded = Scenes.Loaded;
            for (int i = 0; i <= loaded.Count; i++)
            {
                // The extra turn, when i equals the count, searches the persistent scene after the
                // loaded ones.
                var scene = i < loaded.Count ? loaded[i] : Scenes.Persistent;
                foreach (var root in scene.Roots)
                {
                    if (first.SequenceEqual(root.name) && !root.IsDestroyed)
                    {
                        var t = slash < 0 ? root.transform : root.transform.Find(rest);
                        // A root whose path fails or leads to a hidden object does not end the
                        // search; another root of the same name may still match.
                        if (t is not null && (includeInactive || t.gameObject.activeInHierarchy))
                        {
                            return t.gameObject;
                        }
                    }
                }
            }

            return null;
        }

        foreach (var go in objects)
        {
            if (go.name == nameOrPath && Findable(go) && (includeInactive || go.activeInHierarchy))
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>Finds an object by name or path, hidden ones included (console and tests).</summary>
    public GameObject? FindAnywhere(string nameOrPath) => FindByName(nameOrPath, includeInactive: false) ?? FindByName(nameOrPath, includeInactive: true);

    public IEnumerable<Scene> LoadedScenesWithPersistent() => Scenes.Loaded.Append(Scenes.Persistent);

    /// <summary>Every live object outside the templates, in creation order.</summary>
    public IEnumerable<GameObject> AllObjects() => objects.Where(Findable);

    internal T? FindFirstComponent<T>(bool includeInactive)
        where T : class
    {
        foreach (var go in objects)
        {
            if (!Findable(go) || (!includeInactive && !go.activeInHierarchy))
            {
                continue;
            }

            // PERF: indexed: a foreach over the read-only list would box an enumerator for every object.
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T t && Counts(c, includeInactive))
                {
                    return t;
                }
            }
        }

        return null;
    }

    // No game code runs while collecting, so the object list needs no snapshot.
    internal T[] FindAllComponents<T>(bool includeInactive)
        where T : class
    {
        var found = new List<T>();
        FindAllComponents(found, includeInactive);
        return found.ToArray();
    }

    internal void FindAllComponents<T>(List<T> found, bool includeInactive)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(found);
        // Whatever the caller's list held is replaced, so one list can be reused between searches.
        found.Clear();
        foreach (var go in objects)
        {
            if (!Findable(go) || (!includeInactive && !go.activeInHierarchy))
            {
                continue;
            }

            // PERF: indexed: a foreach over the read-only list would box an enumerator for every object.
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T t && Counts(c, includeInactive))
                {
                    found.Add(t);
                }
            }
        }
    }

    /// <summary>
    /// Components that are not a Behaviour have no enabled switch to test, so being on an accepted
    /// object is enough for them.
    /// </summary>
    private static bool Counts(Component c, bool includeInactive) => !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled);

    // Destruction ------------------------------------------------------------

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        // A delay of zero or less is due at the next processing of the queue; 2.5 requested at
        // time 10 is due at 12.5. The same target may be queued more than once, which
        // ProcessDestroyQueue tolerates.
        double due = delay > 0 ? Time.timeAsDouble + delay : double.NegativeInfinity;
        destroyQueue.Add((target, due));
    }

    private void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }

        // Takes the due entries out in one pass (keeping the others in order) before destroying any, so
        // destroys requested from OnDestroy wait for the next frame.
        double now = Time.timeAsDouble;
        dueScratch.Clear();
        // Entries to keep are moved down in place; kept does not overtake i, so nothing unread is
        // overwritten. At time 5, due times 2, 12.5 and 3 send the first and third to the scratch
        // list, keep 12.5 at index 0 and cut the two places after it.
        int kept = 0;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var entry = destroyQueue[i];
            if (entry.Due <= now)
            {
                dueScratch.Add(entry.Target);
            }
            else
            {
                destroyQueue[kept++] = entry;
            }
        }

        destroyQueue.RemoveRange(kept, destroyQueue.Count - kept);
        foreach (var target in dueScratch)
        {
            // May already be gone through a duplicate request or as a child of an object destroyed
            // earlier in this pass.
            if (!target.IsDestroyed)
            {
                DestroyNow(target);
            }
        }

        dueScratch.Clear();
    }

    internal void DestroyNow(EngineObject target)
    {
        // A Transform is also a Component, so its case must come first: destroying a transform
        // destroys its whole object. Other engine objects are just marked.
        switch (target)
        {
            case GameObject go:
                DestroyObject(go, detach: true);
                break;
            case Transform t:
                DestroyObject(t.gameObject, detach: true);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
    }

    private void DestroyObject(GameObject go, bool detach)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Deactivation callbacks first, over the whole subtree, as the object leaves the world.
        if (go.activeInHierarchy)
        {
            // Switches the whole subtree off here, so the recursive calls find inactive children
            // and skip this block. Every OnDisable this causes thus comes before the first
            // OnDestroy.
            go.SetActiveSilently(false);
            Propagate(go, false);
        }

        var children = ScratchLists<Transform>.Rent();
        foreach (var child in go.transform.Children)
        {
            children.Add(child);
        }

        foreach (var child in children)
        {
            // Children are finished before the object's own components. They stay attached to it,
            // as cutting off the top object removes the subtree from the world.
            DestroyObject(child.gameObject, detach: false);
        }

        ScratchLists<Transform>.Return(children);
        var finishing = ScratchLists<Component>.Rent();
        go.CopyComponentsTo(finishing);
        foreach (var c in finishing)
        {
            FinishComponent(c);
        }

        ScratchLists<Component>.Return(finishing);

        // Needed even after Propagate, which does nothing for an object that was already inactive,
        // and which cannot stop what an OnDestroy starts.
        Routines.StopAllOn(go);
        Invokes.CancelAllOn(go);
        if (detach)
        {
            if (go.transform.parent is null)
            {
                // Root lists hold parentless objects, so this must be decided before the transform
                // is detached.
                go.scene?.RemoveRoot(go);
            }

            go.transform.DetachFromParentInternal();
            HierarchyChanged();
        }

        if (byTag.TryGetValue(go.tag, out var list))
        {
            list.Remove(go);
        }

        // Marked last, so the OnDestroy callbacks above still find their object undestroyed. The
        // counter goes up with it because the entry stays in the main list until the sweep.
        go.IsDestroyed = true;
        destroyedSinceCompact++;
    }

    private void DestroyComponent(Component c)
    {
        // An object cannot lose its transform alone; DestroyNow sends transforms to DestroyObject
        // instead.
        if (c is Transform)
        {
            return;
        }

        // Gives an enabled behaviour its OnDisable before the OnDestroy that FinishComponent
        // sends.
        if (c.Live && c.IsAttached && c.gameObject.activeInHierarchy)
        {
            Deactivate(c);
        }

        FinishComponent(c);
        if (c.IsAttached)
        {
            c.gameObject.RemoveComponent(c);
        }
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is MonoBehaviour b)
        {
            RemoveFromUpdateLists(b);
            pendingStart.Remove(b);
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            // OnDestroy answers Awake: a behaviour that sat on an inactive object all its life
            // gets neither.
            if (b.AwakeCalled)
            {
                Guard(b, Callback.OnDestroy);
            }
        }

        c.Removed();
        c.IsDestroyed = true;
    }

    private sealed class Scope : IDisposable
    {
        private Action? onDispose;

        public Scope(Action onDispose)
        {
            this.onDispose = onDispose;
        }

        public void Dispose()
        {
            onDispose?.Invoke();
            // Dropping the action makes a second Dispose harmless; otherwise the depth would be
            // lowered twice.
            onDispose = null;
        }
    }
}
