namespace Shorebound.Engine.Core;

/// <summary>A scene load or unload in progress: progress climbs to 0.9 over frames, then completes.</summary>
public class AsyncOperation : YieldInstruction
{
    private float progressValue;

    public float progress
    {
        get => progressValue;
        internal set => progressValue = Math.Clamp(value, 0f, 1f);
    }

    public bool isDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 until set true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
