using System.Runtime.InteropServices;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a shutdown, Ctrl+C, a closed terminal) end the run like the game's own quit:
/// the signal only raises a flag, and the next frame asks the runtime to quit on the main thread, so the quit
/// handlers run and the preferences are flushed. A second signal while that is under way ends the process at once.
/// </summary>
public sealed class QuitSignals : IFrameSystem, IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly GameRuntime runtime;
    private volatile string? received;
    private bool handled;

    private QuitSignals(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>The signal that asked for the quit, once one came.</summary>
    public string? Received => received;

    /// <summary>Starts listening and adds the frame system that turns a signal into a quit.</summary>
    public static QuitSignals Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var signals = new QuitSignals(runtime);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Debug($"{signal} cannot be handled here ({e.Message}).");
            }
        }

        runtime.AddSystem(signals);
        return signals;
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.EarlyUpdate || handled || received is not string signal)
        {
            return;
        }

        handled = true;
        Log.Info($"{signal} received: quitting.");
        runtime.RequestQuit(runtime.QuitRequested ? runtime.QuitCode : ExitCodes.Ok);
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
        runtime.RemoveSystem(this);
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (received is not null)
        {
            // The first one is still being handled and the player insists: let the default end the process.
            return;
        }

        received = context.Signal.ToString();
        context.Cancel = true;
    }
}
