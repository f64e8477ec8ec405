using Shorebound.Engine.Core;

namespace Shorebound.Game.Services;

/// <summary>Switches the services' log output on or off when it is created.</summary>
public class LogsManager : MonoBehaviour
{
    public bool enableLogs = true;

    protected override void Awake() => ServicesLog.Enabled = enableLogs;
}
