using System.Runtime.InteropServices;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Rendering;

/// <summary>
/// What a renderer needs to see of one runtime: the mesh renderers, cameras and lights whose objects are active,
/// kept up to date as they (de)activate, so drawing never has to search the whole object list. Also queues the
/// screenshots the game asked for until the backend has a finished frame to take them from.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly Queue<string> captures = new();

    /// <summary>Renderers whose objects are active in the hierarchy; check <c>enabled</c> before drawing.</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => CollectionsMarshal.AsSpan(renderers);

    /// <summary>Bumped whenever a renderer joins or leaves, for caches that batch static geometry.</summary>
    public int RenderersVersion { get; private set; }

    /// <summary>How many screenshots wait for the next drawn frame.</summary>
    public int PendingCaptureCount => captures.Count;

    /// <summary>The enabled camera with the highest depth (the first one added wins a tie), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (c.isActiveAndEnabled && (best is null || c.depth > best.depth))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>The first enabled light (the sun), or null.</summary>
    public Light? MainLight
    {
        get
        {
            foreach (var l in lights)
            {
                if (l.isActiveAndEnabled)
                {
                    return l;
                }
            }

            return null;
        }
    }

    /// <summary>The runtime's render world, created on first use.</summary>
    public static RenderWorld Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new RenderWorld(r));
    }

    private RenderWorld(GameRuntime runtime) => runtime.Scenes.sceneLoaded += OnSceneLoaded;

    // Room made once a scene is built for what comes into view in play (animals and their bars, drops, arrows): a
    // list that grows then makes one of twice the size in the middle of play (16 KB when the island's animals
    // took the renderers past a thousand).
    private const int RendererHeadroom = 512;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => renderers.EnsureCapacity(renderers.Count + RendererHeadroom);

    /// <summary>Asks for a PNG of the next finished frame at <paramref name="path"/>.</summary>
    public void RequestCapture(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        captures.Enqueue(path);
    }

    /// <summary>Hands the oldest screenshot request to the backend.</summary>
    public bool TryTakeCapture(out string path) => captures.TryDequeue(out path!);

    /// <summary>Raised by the host once a requested capture is written, with its full path (the game shows a toast).</summary>
    public event Action<string>? CaptureSaved;

    /// <summary>The host reports a capture it wrote.</summary>
    public void ReportCaptureSaved(string path) => CaptureSaved?.Invoke(path);

    public void OnFrame(FramePhase phase)
    {
    }

    internal void Add(MeshRenderer renderer)
    {
        if (IsRegistered(renderer))
        {
            return;
        }

        renderer.WorldIndex = renderers.Count;
        renderer.World = this;
        renderers.Add(renderer);
        RenderersVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (!IsRegistered(renderer))
        {
            return;
        }

        // Swap-remove keeps leaving O(1); drawing sorts anyway, so the order carries no meaning.
        int i = renderer.WorldIndex;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[i] = moved;
        moved.WorldIndex = i;
        renderers.RemoveAt(last);
        renderer.WorldIndex = -1;
        renderer.World = null;
        RenderersVersion++;
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light)
    {
        if (!lights.Contains(light))
        {
            lights.Add(light);
        }
    }

    internal void Remove(Light light) => lights.Remove(light);

    // A copied component carries its original's index, so the slot itself is the proof of membership.
    private bool IsRegistered(MeshRenderer renderer)
    {
        int i = renderer.WorldIndex;
        return i >= 0 && i < renderers.Count && ReferenceEquals(renderers[i], renderer);
    }
}
