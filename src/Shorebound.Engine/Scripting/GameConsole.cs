/*
 * Turns the frame's key presses into an edited command line, and gathers typed commands and log
 * messages into one bounded scroll-back. Each frame's EarlyUpdate goes through OnFrame to Edit,
 * which changes the text and caret or hands a finished line to Submit; Submit echoes it, records
 * it in the history and queues it on Runner. Log messages come in separately through OnLog,
 * whether or not the console is open, and share Add with the echoed commands. Only the scroll-back
 * is guarded by a lock; the text, caret and history are not. Open and Close work as a pair around
 * the saved cursor state.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Input;

namespace Shorebound.Engine.Scripting;

/// <summary>
/// The in-game console: the backquote key opens and closes it; while open it owns the keyboard and frees the
/// cursor, shows the log, and runs each typed line with the script commands (a failure is shown, the game goes
/// on). Up and Down recall earlier lines; Page Up and Page Down scroll. The desktop backend draws it.
/// </summary>
public sealed class GameConsole : IFrameSystem, IDisposable
{
    public const int MaxLines = 500;
    public const int MaxHistory = 100;

    private readonly GameRuntime runtime;
    // Room for the kept lines and the one over, so the console never grows its list in play.
    private readonly List<ConsoleLine> lines = new(MaxLines + 1);
    private readonly List<string> history = new();
    private readonly InputSystem input;
    /// <summary>
    /// Position in the history while recalling, 0 being the oldest entry; -1 means no entry is
    /// being recalled.
    /// </summary>
    private int historyIndex = -1;
    /// <summary>
    /// Number of lines submitted so far, blank ones included; the runner gets it with each line,
    /// starting at 1.
    /// </summary>
    private int lineNumber;
    private string text = string.Empty;
    /// <summary>
    /// Insertion point between characters, from 0 to text.Length. Whatever changes the text must
    /// keep it in that range, or the next Insert or Remove throws.
    /// </summary>
    private int caret;
    private CursorLockMode lockBeforeOpen;
    private bool cursorVisibleBeforeOpen = true;
    private bool disposed;

    /// <summary>
    /// Subscribing to the log's event keeps this console reachable from it until Dispose
    /// unsubscribes, which the runtime's Quitting event triggers.
    /// </summary>
    private GameConsole(GameRuntime runtime)
    {
        this.runtime = runtime;
        input = InputSystem.Of(runtime);
        Runner = new ScriptRunner(runtime, "console");
        Log.Written += OnLog;
        runtime.Quitting += Dispose;
    }

    /// <summary>The runtime's console, created on first use.</summary>
    public static GameConsole Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new GameConsole(r));
    }

    public ScriptRunner Runner { get; }

    public KeyCode ToggleKey { get; set; } = KeyCode.BackQuote;

    public bool IsOpen { get; private set; }

    public string InputText => text;

    public int Caret => caret;

    /// <summary>How many lines up from the newest the view is scrolled.</summary>
    public int ScrollOffset { get; private set; }

    public IReadOnlyList<string> History => history;

    /// <summary>A copy of the scroll-back, oldest first.</summary>
    public IReadOnlyList<ConsoleLine> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Open()
    {
        // A second Open must not get past here: it would save the freed cursor as the state to
        // restore, and Close would then leave it free.
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        input.CaptureKeyboard(this);
        lockBeforeOpen = input.LockState;
        cursorVisibleBeforeOpen = input.CursorVisible;
        input.LockState = CursorLockMode.None;
        input.CursorVisible = true;
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        input.ReleaseKeyboard(this);
        input.LockState = lockBeforeOpen;
        input.CursorVisible = cursorVisibleBeforeOpen;
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Runs a line as if typed and entered.</summary>
    public void Submit(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        Add(new ConsoleLine("> " + line, ConsoleLineKind.Command));
        // Blank lines and an exact repeat of the newest entry are not recorded, so a, a, b, a is
        // kept as a, b, a.
        if (line.Trim().Length > 0 && (history.Count == 0 || history[^1] != line))
        {
            history.Add(line);
            if (history.Count > MaxHistory)
            {
                history.RemoveAt(0);
            }
        }

        historyIndex = -1;
        ScrollOffset = 0;
        Runner.EnqueueLine(line, ++lineNumber);
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.EarlyUpdate || disposed)
        {
            return;
        }

        if (input.KeyDown(ToggleKey))
        {
            Toggle();
            // The frame that toggles does no editing, so its other keys and text do not reach the
            // line.
            return;
        }

        if (!IsOpen)
        {
            return;
        }

        // Takes the keyboard back if ownership has changed while the console stayed open.
        if (!ReferenceEquals(input.KeyboardOwner, this))
        {
            input.CaptureKeyboard(this);
        }

        Edit();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Log.Written -= OnLog;
        runtime.Quitting -= Dispose;
    }

    private void Edit()
    {
        if (input.KeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }

        if (input.KeyDown(KeyCode.Return) || input.KeyDown(KeyCode.KeypadEnter))
        {
            // The line is copied before the input is cleared, so Submit still receives it.
            string line = text;
            text = string.Empty;
            caret = 0;
            Submit(line);
            return;
        }

        if (input.KeyDownOrRepeat(KeyCode.UpArrow) && history.Count > 0)
        {
            // With three entries, repeated Up gives index 2, 1, 0 and then stays at 0. The
            // recalled entry replaces whatever was being typed.
            historyIndex = historyIndex < 0 ? history.Count - 1 : Math.Max(0, historyIndex - 1);
            SetText(history[historyIndex]);
        }

        if (input.KeyDownOrRepeat(KeyCode.DownArrow) && historyIndex >= 0)
        {
            // Stepping past the newest entry empties the line and ends the recall.
            historyIndex++;
            SetText(historyIndex < history.Count ? history[historyIndex] : string.Empty);
            if (historyIndex >= history.Count)
            {
                historyIndex = -1;
            }
        }

        if (input.KeyDownOrRepeat(KeyCode.PageUp))
        {
            // Stops one short of the line count, so with 25 lines the offset goes 10, 20, 24.
            ScrollOffset = Math.Min(Math.Max(0, Lines.Count - 1), ScrollOffset + 10);
        }

        if (input.KeyDownOrRepeat(KeyCode.PageDown))
        {
            ScrollOffset = Math.Max(0, ScrollOffset - 10);
        }

        if (input.KeyDownOrRepeat(KeyCode.Backspace) && caret > 0)
        {
            text = text.Remove(caret - 1, 1);
            caret--;
        }

        if (input.KeyDownOrRepeat(KeyCode.Delete) && caret < text.Length)
        {
            text = text.Remove(caret, 1);
        }

        if (input.KeyDownOrRepeat(KeyCode.LeftArrow))
        {
            caret = Math.Max(0, caret - 1);
        }

        if (input.KeyDownOrRepeat(KeyCode.RightArrow))
        {
            caret = Math.Min(text.Length, caret + 1);
        }

        if (input.KeyDown(KeyCode.Home))
        {
            caret = 0;
        }

        if (input.KeyDown(KeyCode.End))
        {
            caret = text.Length;
        }

        if (input.ControlHeld && input.KeyDown(KeyCode.V))
        {
            // Line breaks become spaces before InsertText, which would drop them as control
            // characters and join the words: "a\r\nb" is inserted as "a b".
            InsertText(input.ClipboardText.Replace("\r", string.Empty).Replace("\n", " "));
            return;
        }

        if (!input.ControlHeld)
        {
            InsertText(input.Text);
        }
    }

    private void InsertText(string typed)
    {
        foreach (char ch in typed)
        {
            if (ch == '`' || char.IsControl(ch))
            {
                continue; // the toggle key's own character stays out of the line
            }

            text = text.Insert(caret, ch.ToString());
            caret++;
        }
    }

    private void SetText(string value)
    {
        text = value;
        caret = value.Length;
    }

    private void OnLog(LogLevel level, string message)
    {
        // Messages below the console's level are left out of the scroll-back altogether, not
        // merely hidden.
        if (level < Log.ConsoleLevel)
        {
            return;
        }

        var kind = level switch
        {
            LogLevel.Error => ConsoleLineKind.Error,
            LogLevel.Warning => ConsoleLineKind.Warning,
            _ => ConsoleLineKind.Info,
        };
        // PERF: most lines are one line; only those with breaks are split (into new strings).
        if (message.IndexOf('\n') < 0)
        {
            Add(new ConsoleLine(message, kind));
            return;
        }

        foreach (var part in message.Split('\n'))
        {
            Add(new ConsoleLine(part, kind));
        }
    }

    private void Add(ConsoleLine line)
    {
        // The same lock as in Lines, so a copy is never taken halfway through an add and trim.
        lock (lines)
        {
            lines.Add(line);
            if (lines.Count > MaxLines)
            {
                lines.RemoveRange(0, lines.Count - MaxLines);
            }
        }
    }
}
