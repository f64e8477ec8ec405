namespace Shorebound.Engine.Platform;

/// <summary>The desktop systems the game runs on.</summary>
public enum RuntimePlatform
{
    WindowsPlayer,
    OSXPlayer,
    LinuxPlayer,
}
