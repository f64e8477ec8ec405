using Shorebound.Engine.Core;

namespace Shorebound.Engine.Input;

/// <summary>The system cursor: locked for mouse look in play, free in menus.</summary>
public static class Cursor
{
    public static CursorLockMode lockState
    {
        get => GameRuntime.HasCurrent ? InputSystem.Of(GameRuntime.Current).LockState : CursorLockMode.None;
        set => InputSystem.Of(GameRuntime.Current).LockState = value;
    }

    public static bool visible
    {
        get => !GameRuntime.HasCurrent || InputSystem.Of(GameRuntime.Current).CursorVisible;
        set => InputSystem.Of(GameRuntime.Current).CursorVisible = value;
    }
}
