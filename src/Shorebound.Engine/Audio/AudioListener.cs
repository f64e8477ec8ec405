using Shorebound.Engine.Core;

namespace Shorebound.Engine.Audio;

/// <summary>The ears, usually on the camera: 3-D sources are heard from here.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume (0..1) of the current runtime.</summary>
    public static float volume
    {
        get => AudioSystem.For(GameRuntime.Current).listenerVolume;
        set => AudioSystem.For(GameRuntime.Current).listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every source that does not ignore the listener's pause.</summary>
    public static bool pause
    {
        get => AudioSystem.For(GameRuntime.Current).listenerPaused;
        set => AudioSystem.For(GameRuntime.Current).listenerPaused = value;
    }

    protected internal override void OwnerActivationChanged(bool activeInHierarchy) => Refresh();

    private protected override void EnabledChanged() => Refresh();

    protected internal override void Removed()
    {
        if (GameRuntime.HasCurrent)
        {
            AudioSystem.For(GameRuntime.Current).RemoveListener(this);
        }
    }

    private void Refresh()
    {
        if (!IsAttached || !Live || !GameRuntime.HasCurrent)
        {
            return;
        }

        var system = AudioSystem.For(GameRuntime.Current);
        if (isActiveAndEnabled)
        {
            system.AddListener(this);
        }
        else
        {
            system.RemoveListener(this);
        }
    }
}
