namespace Shorebound.Engine.Scripting;

/// <summary>One command of a script: its line number, the text as written, and its words.</summary>
public sealed record ScriptLine(int Number, string Text, IReadOnlyList<string> Words)
{
    public string Command => Words[0];

    public ScriptArguments Arguments => new(Words.Skip(1).ToArray());
}
