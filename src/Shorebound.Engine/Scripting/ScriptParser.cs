using System.Text;

namespace Shorebound.Engine.Scripting;

/// <summary>
/// Reads console scripts: one command a line, words split at spaces, "double quotes" around words with
/// spaces (\" and \\ inside them), <c>#</c> starting a comment outside quotes.
/// </summary>
public static class ScriptParser
{
    /// <summary>The commands of a script, skipping blank and comment lines.</summary>
    public static List<ScriptLine> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<ScriptLine>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            var words = SplitWords(raw[i], out string? error);
            if (error is not null)
            {
                throw new ScriptSyntaxException(i + 1, error);
            }

            if (words.Count > 0)
            {
                lines.Add(new ScriptLine(i + 1, raw[i].Trim(), words));
            }
        }

        return lines;
    }

    /// <summary>The words of one line; <paramref name="error"/> says what is wrong with it, if anything.</summary>
    public static List<string> SplitWords(string line, out string? error)
    {
        ArgumentNullException.ThrowIfNull(line);
        error = null;
        var words = new List<string>();
        var current = new StringBuilder();
        bool inWord = false;
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < line.Length && (line[i + 1] == '"' || line[i + 1] == '\\'))
                {
                    current.Append(line[++i]);
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    current.Append(c);
                }

                continue;
            }

            if (c == '"')
            {
                quoted = true;
                inWord = true;
                continue;
            }

            if (char.IsWhiteSpace(c))
            {
                if (inWord)
                {
                    words.Add(current.ToString());
                    current.Clear();
                    inWord = false;
                }

                continue;
            }

            if (c == '#' && !inWord)
            {
                break; // a comment to the end of the line
            }

            current.Append(c);
            inWord = true;
        }

        if (quoted)
        {
            error = "a quote is not closed";
            return words;
        }

        if (inWord)
        {
            words.Add(current.ToString());
        }

        return words;
    }

    /// <summary>A word as it would be written in a script (quoted when it needs to be).</summary>
    public static string Quote(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        if (word.Length > 0 && !word.Any(c => char.IsWhiteSpace(c) || c == '"' || c == '#'))
        {
            return word;
        }

        return "\"" + word.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
    }
}
