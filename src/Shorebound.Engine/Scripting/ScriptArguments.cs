using System.Globalization;

namespace Shorebound.Engine.Scripting;

/// <summary>The words after a command's name (quotes removed).</summary>
public sealed class ScriptArguments
{
    private readonly IReadOnlyList<string> words;

    public ScriptArguments(IReadOnlyList<string> words)
    {
        this.words = words ?? throw new ArgumentNullException(nameof(words));
    }

    public int Count => words.Count;

    public string this[int index] => words[index];

    public IReadOnlyList<string> All => words;

    /// <summary>The words from <paramref name="start"/> on (for commands that take a tail of values).</summary>
    public ScriptArguments From(int start) => new(words.Skip(start).ToArray());

    public ScriptArguments Take(int count) => new(words.Take(count).ToArray());

    /// <summary>The rest of the line from <paramref name="start"/>, joined by spaces.</summary>
    public string Rest(int start) => string.Join(' ', words.Skip(start));

    /// <summary>A finite number: "NaN" and "Infinity" are no seconds, distances or coordinates a command could use.</summary>
    public bool TryFloat(int index, out float value) =>
        float.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public bool TryInt(int index, out int value) =>
        int.TryParse(words[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public override string ToString() => string.Join(' ', words.Select(ScriptParser.Quote));
}
