using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.TouchControls;

/// <summary>Settles every live on-screen control once a frame, after the UI event system has delivered the pointer.</summary>
public sealed class TouchControlsSystem : IFrameSystem
{
    private readonly List<TouchControl> controls = new();

    // A control may register or leave while the others settle: they settle from a copy, kept between frames.
    private readonly List<TouchControl> settling = new();

    private TouchControlsSystem()
    {
    }

    public static TouchControlsSystem Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // Input, UI and events are made first, so they run before us in the frame.
        return runtime.GetOrAddSystem(static r =>
        {
            UISystem.Of(r);
            return new TouchControlsSystem();
        });
    }

    public IReadOnlyList<TouchControl> Controls => controls;

    /// <summary>The live control with the name, if any (the last enabled wins when names repeat).</summary>
    public TouchControl? Find(string name)
    {
        for (int i = controls.Count - 1; i >= 0; i--)
        {
            if (controls[i].controlName == name && controls[i].isActiveAndEnabled)
            {
                return controls[i];
            }
        }

        return null;
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.EarlyUpdate)
        {
            return;
        }

        settling.Clear();
        settling.AddRange(controls);
        for (int i = 0; i < settling.Count; i++)
        {
            settling[i].Settle();
        }

        settling.Clear();
    }

    internal void Register(TouchControl c)
    {
        if (!controls.Contains(c))
        {
            controls.Add(c);
        }
    }

    internal void Unregister(TouchControl c) => controls.Remove(c);
}
