/*
 * Carries a syntax error from ScriptParser.Parse to ScriptRunner.StartFile, which reports it as a
 * failed run.
 */
namespace Shorebound.Engine.Scripting;

/// <summary>A script line that cannot be read (an unclosed quote).</summary>
public sealed class ScriptSyntaxException : Exception
{
    public ScriptSyntaxException(int line, string problem)
        : base($"line {line}: {problem}")
    {
        Line = line;
        // Kept without the "line N:" prefix of Message, because ScriptRunner.Fail adds its own.
        Problem = problem;
    }

    public ScriptSyntaxException()
    {
        Problem = string.Empty;
    }

    public ScriptSyntaxException(string message)
        : base(message)
    {
        Problem = message;
    }

    public ScriptSyntaxException(string message, Exception innerException)
        : base(message, innerException)
    {
        Problem = message;
    }

    /// <summary>
    /// Parse counts from 1; 0 means the constructor was given no line.
    /// </summary>
    public int Line { get; }

    public string Problem { get; }
}
