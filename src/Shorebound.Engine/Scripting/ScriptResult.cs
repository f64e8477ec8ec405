namespace Shorebound.Engine.Scripting;

/// <summary>What a command did: finished, failed (ends the run), or waiting (polled once per frame until it finishes or fails).</summary>
public sealed class ScriptResult
{
    private ScriptResult(bool failed, string? message, Func<ScriptResult?>? poll)
    {
        Failed = failed;
        Message = message;
        Poll = poll;
    }

    public bool Failed { get; }

    /// <summary>Why it failed, or what it printed.</summary>
    public string? Message { get; }

    /// <summary>For a wait: asked once per frame; null keeps waiting.</summary>
    public Func<ScriptResult?>? Poll { get; }

    public bool IsPending => Poll is not null;

    public static ScriptResult Done(string? output = null) => new(false, output, null);

    public static ScriptResult Fail(string why) => new(true, why, null);

    public static ScriptResult Pending(Func<ScriptResult?> poll) => new(false, null, poll ?? throw new ArgumentNullException(nameof(poll)));

    /// <summary>Waits until <paramref name="done"/> is true, failing with <paramref name="timeoutMessage"/> after <paramref name="timeoutSeconds"/> of real time.</summary>
    public static ScriptResult Until(ScriptContext context, Func<bool> done, double timeoutSeconds, Func<string> timeoutMessage, string? output = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(done);
        ArgumentNullException.ThrowIfNull(timeoutMessage);
        double deadline = context.RealTime + timeoutSeconds;
        return Pending(() =>
        {
            if (done())
            {
                return Done(output);
            }

            return context.RealTime >= deadline ? Fail(timeoutMessage()) : null;
        });
    }
}
