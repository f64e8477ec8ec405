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
    // Room for every control of the game's panels from the start, so opening one does not grow the lists in play.
    private readonly List<Selectable> selectables = new(KeptControls);
    private readonly List<UIBehaviour> layoutComponents = new();
    private readonly UIRenderList raycastList = new();

    // Scratch lists reused every frame, so fitting, layout and drawing allocate nothing in the steady state.
    private readonly List<Canvas> canvasScratch = new();
    private readonly List<Selectable> selectableScratch = new(KeptControls);
    private const int KeptControls = 256;
    private readonly List<Canvas> layerScratch = new();
    private readonly List<List<int>> layerPaths = new();
    private readonly List<(int Depth, int Kind, int Index)> layoutKeys = new();
    private readonly List<UIBehaviour> layoutOrder = new();
    private readonly List<int> layoutIndex = new();
    private Comparison<int>? compareLayoutKeys;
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
        return runtime.GetSystem<UISystem>() ?? Create(runtime);
    }

    private static UISystem Create(GameRuntime runtime)
    {
        InputSystem.Of(runtime);
        var created = new UISystem(runtime);
        runtime.AddSystem(created);
        EventSystem.CreateFor(runtime, created);
        return created;
    }

    public GameRuntime Runtime => runtime;

    /// <summary>Metrics used to lay out text; the desktop backend installs the real fonts' metrics.</summary>
    /// <summary>The player's interface scale: multiplies every root canvas's fitted scale (1 = as designed).</summary>
    public float UserScale { get; set; } = 1f;

    /// <summary>The player's text size: multiplies every label's font size (1 = as designed).</summary>
    public float TextScale { get; set; } = 1f;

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
            selectableScratch.Clear();
            selectableScratch.AddRange(selectables);
            foreach (var s in selectableScratch)
            {
                s.RefreshState();
            }
        }
    }

    /// <summary>Fits root canvases to the screen and runs layout groups and size fitters.</summary>
    public void UpdateCanvases()
    {
        var screen = ScreenSize;
        canvasScratch.Clear();
        canvasScratch.AddRange(canvases);
        foreach (var c in canvasScratch)
        {
            if (c.isRootCanvas)
            {
                var scaler = c.GetComponent<CanvasScaler>();
                float scale = scaler is not null && scaler.enabled ? scaler.ScaleFor(screen) : 1f;
                scale *= Math.Clamp(UserScale, 0.5f, 2f);
                c.FitToScreen(screen, scale);
            }
        }

        if (layoutComponents.Count == 0)
        {
            return;
        }

        OrderLayout();

        // Two passes: a fitted size may change what a group above needs to give its children.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var l in layoutOrder)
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
        var layers = new List<Canvas>();
        FillLayers(layers);
        return layers;
    }

    /// <summary>Fills <paramref name="list"/> with everything to draw, in order.</summary>
    public void BuildRenderList(UIRenderList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        FillLayers(layerScratch);
        list.Build(layerScratch);
    }

    /// <summary>Every graphic under the screen point that catches the pointer, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();

        // PERF: rebuilt per cast, since handlers may have changed the UI since the last one; cheap for our canvases.
        FillLayers(layerScratch);
        raycastList.Build(layerScratch);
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

    /// <summary>
    /// Parents before children; on one object the size fitter before the group that fills it; otherwise in
    /// registration order (a stable sort on the keys).
    /// </summary>
    private void OrderLayout()
    {
        layoutKeys.Clear();
        layoutOrder.Clear();
        layoutIndex.Clear();
        for (int i = 0; i < layoutComponents.Count; i++)
        {
            var l = layoutComponents[i];
            if (l.isActiveAndEnabled)
            {
                layoutKeys.Add((Depth(l.transform), l is ContentSizeFitter ? 0 : 1, i));
                layoutIndex.Add(layoutKeys.Count - 1);
            }
        }

        layoutIndex.Sort(compareLayoutKeys ??= (a, b) => layoutKeys[a].CompareTo(layoutKeys[b]));
        foreach (int k in layoutIndex)
        {
            layoutOrder.Add(layoutComponents[layoutKeys[k].Index]);
        }
    }

    /// <summary>Fills <paramref name="layers"/> with the active layers in draw order: sorting order, then hierarchy order.</summary>
    private void FillLayers(List<Canvas> layers)
    {
        layers.Clear();
        foreach (var c in canvases)
        {
            if (c.isActiveAndEnabled && c.IsLayer)
            {
                layers.Add(c);
            }
        }

        if (layers.Count < 2)
        {
            return;
        }

        // Each layer's hierarchy path is found once, not once per comparison. Insertion sort: a handful of layers.
        while (layerPaths.Count < layers.Count)
        {
            layerPaths.Add(new List<int>());
        }

        for (int i = 0; i < layers.Count; i++)
        {
            FillPath(layers[i].transform, layerPaths[i]);
        }

        for (int i = 1; i < layers.Count; i++)
        {
            var canvas = layers[i];
            var path = layerPaths[i];
            int j = i - 1;
            while (j >= 0 && CompareLayers(layers[j], layerPaths[j], canvas, path) > 0)
            {
                layers[j + 1] = layers[j];
                layerPaths[j + 1] = layerPaths[j];
                j--;
            }

            layers[j + 1] = canvas;
            layerPaths[j + 1] = path;
        }
    }

    private static int CompareLayers(Canvas a, List<int> pa, Canvas b, List<int> pb)
    {
        int bySort = a.sortingOrder.CompareTo(b.sortingOrder);
        if (bySort != 0)
        {
            return bySort;
        }

        // Hierarchy order: scene load order, then sibling indices from the root down.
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

    private void FillPath(Transform t, List<int> path)
    {
        path.Clear();
        for (var p = t; p is not null; p = p.parent)
        {
            path.Add(p.GetSiblingIndex());
        }

        var scene = t.gameObject.scene;
        int sceneIndex = 0;
        var loaded = runtime.Scenes.Loaded;
        while (sceneIndex < loaded.Count && !ReferenceEquals(loaded[sceneIndex], scene))
        {
            sceneIndex++;
        }

        if (sceneIndex == loaded.Count && !ReferenceEquals(runtime.Scenes.Persistent, scene))
        {
            sceneIndex++;
        }

        path.Add(sceneIndex);
        path.Reverse();
    }
}
