using Shorebound.Engine.Diagnostics;

namespace Shorebound.Game.Services;

/// <summary>The services' log lines, which <see cref="LogsManager"/> can switch off.</summary>
public static class ServicesLog
{
    public static bool Enabled { get; set; } = true;

    public static void Info(string message)
    {
        if (Enabled)
        {
            Log.Info(message);
        }
    }

    public static void Error(string message)
    {
        if (Enabled)
        {
            Log.Error(message);
        }
    }
}
