namespace Shorebound.Engine.Core;

/// <summary>An engine system stepped by the runtime at fixed points of each frame.</summary>
public interface IFrameSystem
{
    void OnFrame(FramePhase phase);
}
