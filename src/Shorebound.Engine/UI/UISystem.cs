using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;

namespace Shorebound.Engine.UI;

/// <summary>
/// The runtime's UI: the live canvases, controls and layout components, the text metrics, canvas scaling and
/// layout (at the start of each frame, before the pointer is ray cast, and again before drawing), the draw
/// order and the ray cast the event system uses. Created with the input and event systems on first use.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<UIBehaviour> layoutComponents = new();
    private readonly UIRenderList raycastList = new();
    private ITextMeasurer measurer = new ApproximateTextMeasurer();
    private int registrations;

    private UISystem(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>The runtime's UI system; the first call also creates its input and event systems, in frame order.</summary>
    public static UISystem Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetSystem<UISystem>();
        if (existing is not null)
        {
            return existing;
        }

        InputSystem.Of(runtime);
        var created = new UISystem(runtime);
        runtime.AddSystem(created);
        EventSystem.CreateFor(runtime, created);
        return created;
    }

    public GameRuntime Runtime => runtime;

    /// <summary>Metrics used to lay out text; the desktop backend installs the real fonts' metrics.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => measurer;
        set => measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Vector2 ScreenSize => InputSystem.Of(runtime).ScreenSize;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Enabled controls, in the order they were enabled.</summary>
    public IReadOnlyList<Selectable> Selectables => selectables;

    public void OnFrame(FramePhase phase)
    {
        if (phase is FramePhase.EarlyUpdate or FramePhase.PostLateUpdate)
        {
            UpdateCanvases();
        }

        if (phase == FramePhase.PostLateUpdate)
        {
            // Canvas groups say nothing when they change; controls pick up their state before drawing.
            foreach (var s in selectables.ToArray())
            {
                s.RefreshState();
            }
        }
    }

    /// <summary>Fits root canvases to the screen and runs layout groups and size fitters.</summary>
    public void UpdateCanvases()
    {
        var screen = ScreenSize;
        foreach (var c in canvases.ToArray())
        {
            if (c.isRootCanvas)
            {
                var scaler = c.GetComponent<CanvasScaler>();
                float scale = scaler is not null && scaler.enabled ? scaler.ScaleFor(screen) : 1f;
                c.FitToScreen(screen, scale);
            }
        }

        if (layoutComponents.Count == 0)
        {
            return;
        }

        // Parents before children; on one object the size fitter before the group that fills it.
        var ordered = layoutComponents.Where(l => l.isActiveAndEnabled)
            .OrderBy(l => Depth(l.transform))
            .ThenBy(l => l is ContentSizeFitter ? 0 : 1)
            .ToArray();

        // Two passes: a fitted size may change what a group above needs to give its children.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var l in ordered)
            {
                if (l is ContentSizeFitter f)
                {
                    f.SetLayout();
                }
                else if (l is LayoutGroup g)
                {
                    g.SetLayout();
                }
            }
        }
    }

    /// <summary>The layers (root canvases and canvases that override sorting) in draw order.</summary>
    public IReadOnlyList<Canvas> Layers()
    {
        var layers = canvases.Where(c => c.isActiveAndEnabled && c.IsLayer).ToList();
        layers.Sort(CompareLayers);
        return layers;
    }

    /// <summary>Fills <paramref name="list"/> with everything to draw, in order.</summary>
    public void BuildRenderList(UIRenderList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Build(Layers());
    }

    /// <summary>Every graphic under the screen point that catches the pointer, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();

        // PERF: rebuilt per cast, since handlers may have changed the UI since the last one; cheap for our canvases.
        raycastList.Build(Layers());
        var items = raycastList.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            var g = it.Graphic;
            if (!g.raycastTarget || !it.BlocksRaycasts || !g.isActiveAndEnabled)
            {
                continue;
            }

            if (it.Clip is Rect clip && !clip.Contains(screenPoint))
            {
                continue;
            }

            if (!g.Raycast(screenPoint))
            {
                continue;
            }

            results.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                depth = i,
                sortingOrder = it.Layer.sortingOrder,
                index = results.Count,
                screenPosition = screenPoint,
            });
        }
    }

    /// <summary>The top-most graphic under the screen point, or nothing.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screenPoint, results);
        return results.Count > 0 ? results[0] : default;
    }

    internal int Register(Canvas c)
    {
        if (!canvases.Contains(c))
        {
            canvases.Add(c);
        }

        return ++registrations;
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(Selectable s)
    {
        if (!selectables.Contains(s))
        {
            selectables.Add(s);
        }
    }

    internal void Unregister(Selectable s) => selectables.Remove(s);

    internal void RegisterLayout(UIBehaviour l)
    {
        if (!layoutComponents.Contains(l))
        {
            layoutComponents.Add(l);
        }
    }

    internal void UnregisterLayout(UIBehaviour l) => layoutComponents.Remove(l);

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p is not null; p = p.parent)
        {
            d++;
        }

        return d;
    }

    private int CompareLayers(Canvas a, Canvas b)
    {
        int bySort = a.sortingOrder.CompareTo(b.sortingOrder);
        if (bySort != 0)
        {
            return bySort;
        }

        return CompareHierarchy(a.transform, b.transform);
    }

    /// <summary>Hierarchy order: scene load order, then sibling indices from the root down.</summary>
    private int CompareHierarchy(Transform a, Transform b)
    {
        var pa = PathOf(a);
        var pb = PathOf(b);
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
        {
            int c = pa[i].CompareTo(pb[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return pa.Count.CompareTo(pb.Count);
    }

    private List<int> PathOf(Transform t)
    {
        var path = new List<int>();
        for (var p = t; p is not null; p = p.parent)
        {
            path.Add(p.GetSiblingIndex());
        }

        int sceneIndex = 0;
        foreach (var s in runtime.LoadedScenesWithPersistent())
        {
            if (ReferenceEquals(s, t.gameObject.scene))
            {
                break;
            }

            sceneIndex++;
        }

        path.Add(sceneIndex);
        path.Reverse();
        return path;
    }
}
