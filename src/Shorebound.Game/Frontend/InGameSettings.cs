namespace Shorebound.Game.Frontend;

/// <summary>
/// The main menu's settings dialog inside the gameplay scene: the same controls and operations, without the
/// menu's own start (banner, analytics, time scale). Its back button returns to the pause dialog.
/// </summary>
public class InGameSettings : MainMenuController
{
    protected override void Awake()
    {
    }

    protected override void Start()
    {
    }

    protected override void OnDestroy()
    {
    }
}
