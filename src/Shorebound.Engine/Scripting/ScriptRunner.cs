using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Scripting;

/// <summary>
/// Runs console commands one after another, one frame system per runtime script: commands that finish at
/// once run in the same frame, waits are polled at the start of each frame (after input and UI events, so
/// what a command injects is seen on the next frame). Headless, the clock is simulated, so "wait 20" takes a
/// fraction of a second. A failure (a failed expectation, an unknown command, a wait that timed out) prints
/// the line and why and, for a script run with <see cref="QuitOnFailure"/>, ends the run with exit code 1.
/// </summary>
public sealed class ScriptRunner : IFrameSystem
{
    /// <summary>The exit code of a failed script.</summary>
    public const int FailureExitCode = 1;

    /// <summary>A script file larger than this is refused rather than read: no console script comes near it.</summary>
    public const int MaxScriptBytes = 1024 * 1024;

    private readonly Queue<ScriptLine> lines = new();
    private readonly ScriptContext context;
    private ScriptLine? currentLine;
    private Func<ScriptResult?>? waiting;
    private bool stopped;

    public ScriptRunner(GameRuntime runtime, string sourceName = "console")
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        SourceName = sourceName;
        context = new ScriptContext(this, runtime);

        // Input, UI and events first in the frame, so a command sees this frame's UI.
        UISystem.Of(runtime);
        runtime.AddSystem(this);
    }

    public GameRuntime Runtime { get; }

    /// <summary>Where the lines come from, for messages ("smoke.txt", "console").</summary>
    public string SourceName { get; }

    /// <summary>End the run with exit code 1 on the first failure (scripts given with --exec); the console only reports.</summary>
    public bool QuitOnFailure { get; set; }

    /// <summary>End the run with exit code 0 once the last line has run.</summary>
    public bool QuitWhenDone { get; set; }

    /// <summary>No line left and none waiting.</summary>
    public bool IsIdle => waiting is null && lines.Count == 0;

    public bool Finished => stopped || (IsIdle && !Failed && lines.Count == 0 && LinesRun > 0);

    public bool Failed { get; private set; }

    /// <summary>The last failure as printed ("smoke.txt line 4: ...").</summary>
    public string? FailureMessage { get; private set; }

    public int? FailedLine { get; private set; }

    public int LinesRun { get; private set; }

    /// <summary>Everything the script printed and every failure, in order.</summary>
    public event Action<string>? Output;

    /// <summary>Failures only (the console shows them in red).</summary>
    public event Action<string>? Failure;

    /// <summary>Starts a script file: quits with 1 on a failure and with 0 when done, as <c>--exec</c> does.</summary>
    public static ScriptRunner StartFile(GameRuntime runtime, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var runner = new ScriptRunner(runtime, Path.GetFileName(path)) { QuitOnFailure = true, QuitWhenDone = true };
        try
        {
            runner.Enqueue(ReadBounded(path));
        }
        catch (ScriptSyntaxException e)
        {
            runner.Fail(e.Line, e.Problem, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runner.Fail(0, $"cannot read the script: {e.Message}", null);
        }

        return runner;
    }

    /// <summary>The script's text, failing past <see cref="MaxScriptBytes"/> (a pipe has no size to check first).</summary>
    private static string ReadBounded(string path)
    {
        using var reader = new StreamReader(path, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var buffer = new char[MaxScriptBytes + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = reader.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > MaxScriptBytes)
        {
            throw new IOException($"the script is larger than {MaxScriptBytes / 1024} KB");
        }

        return new string(buffer, 0, total);
    }

    /// <summary>Adds the commands of <paramref name="script"/> to run after those already queued.</summary>
    public void Enqueue(string script)
    {
        foreach (var line in ScriptParser.Parse(script))
        {
            lines.Enqueue(line);
        }

        stopped = false;
    }

    /// <summary>Queues one typed line (the console); a syntax error is reported, not thrown.</summary>
    public void EnqueueLine(string text, int number)
    {
        var words = ScriptParser.SplitWords(text ?? string.Empty, out var error);
        if (error is not null)
        {
            Fail(number, error, text);
            return;
        }

        if (words.Count > 0)
        {
            lines.Enqueue(new ScriptLine(number, text!.Trim(), words));
            stopped = false;
        }
    }

    /// <summary>Drops what is queued and waiting; with a code, quits the run with it (the quit command).</summary>
    public void Stop(int? quitCode = null)
    {
        lines.Clear();
        waiting = null;
        stopped = true;
        if (quitCode is int code)
        {
            Runtime.RequestQuit(code);
        }
    }

    /// <summary>
    /// Managed bytes this thread allocated running script commands and polling their waits, every runner
    /// together: the bench measures the game as played, so the script that plays it is counted apart.
    /// </summary>
    public static long BytesAllocatedOnThisThread => threadBytes;

    [ThreadStatic]
    private static long threadBytes;

    [ThreadStatic]
    private static int tickDepth;

    /// <summary>Runs lines until one waits or none are left (the frame system calls this each frame).</summary>
    public void Tick()
    {
        // A runner ticked from another's command is counted once, in the outer one.
        long before = GC.GetAllocatedBytesForCurrentThread();
        tickDepth++;
        try
        {
            RunLines();
        }
        finally
        {
            if (--tickDepth == 0)
            {
                threadBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
    }

    private void RunLines()
    {
        if (waiting is not null)
        {
            ScriptResult? r;
            try
            {
                r = waiting();
            }
            catch (Exception e)
            {
                r = ScriptResult.Fail($"{e.GetType().Name}: {e.Message}");
            }

            if (r is null)
            {
                return;
            }

            waiting = null;
            if (!Finish(r))
            {
                return;
            }
        }

        while (!stopped && waiting is null && lines.TryDequeue(out var line))
        {
            currentLine = line;
            context.Line = line;
            LinesRun++;
            ScriptResult result;
            if (!CommandTable.Of(Runtime).TryGet(line.Command, out var handler))
            {
                result = ScriptResult.Fail($"unknown command \"{line.Command}\" (try help)");
            }
            else
            {
                try
                {
                    result = handler(context, line.Arguments);
                }
                catch (Exception e)
                {
                    result = ScriptResult.Fail($"{e.GetType().Name}: {e.Message}");
                }
            }

            if (result.IsPending)
            {
                waiting = result.Poll;
                return;
            }

            if (!Finish(result))
            {
                return;
            }
        }

        if (!stopped && IsIdle && QuitWhenDone && LinesRun > 0)
        {
            stopped = true;
            Print($"{SourceName}: done");
            Runtime.RequestQuit(0);
        }
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.EarlyUpdate)
        {
            Tick();
        }
    }

    internal void Print(string text)
    {
        Log.Info(text);
        Output?.Invoke(text);
    }

    /// <summary>Reports a finished command; false when it failed and the run stops here.</summary>
    private bool Finish(ScriptResult r)
    {
        if (!r.Failed)
        {
            if (!string.IsNullOrEmpty(r.Message))
            {
                Print(r.Message);
            }

            return true;
        }

        Fail(currentLine?.Number ?? 0, r.Message ?? "failed", currentLine?.Text);
        return !QuitOnFailure;
    }

    private void Fail(int number, string why, string? text)
    {
        Failed = true;
        FailedLine = number;
        FailureMessage = $"{SourceName} line {number}: {why}" + (text is null ? string.Empty : $"  [{text}]");
        Log.Error(FailureMessage);
        Output?.Invoke(FailureMessage);
        Failure?.Invoke(FailureMessage);
        if (QuitOnFailure)
        {
            lines.Clear();
            waiting = null;
            stopped = true;
            Runtime.RequestQuit(FailureExitCode);
        }
    }
}
