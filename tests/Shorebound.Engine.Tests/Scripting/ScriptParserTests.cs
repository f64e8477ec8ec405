/*
 * Checks how a script line is split into words, how a script becomes commands with line numbers,
 * and how a word is quoted so that splitting gives it back.
 */
using Shorebound.Engine.Scripting;

namespace Shorebound.Engine.Tests.Scripting;

public class ScriptParserTests
{
    [Theory]
    [InlineData("click \"Panel - Storage\"", new[] { "click", "Panel - Storage" })]
    [InlineData("  expect text Score 10   # after the pick-up", new[] { "expect", "text", "Score", "10" })]
    [InlineData("log \"say \\\"hi\\\" # not a comment\"", new[] { "log", "say \"hi\" # not a comment" })]
    [InlineData("expect text Name \"\"", new[] { "expect", "text", "Name", "" })]
    [InlineData("key Space 0.5", new[] { "key", "Space", "0.5" })]
    [InlineData("# only a comment", new string[0])]
    [InlineData("   ", new string[0])]
    public void Lines_split_into_words_with_quotes_and_comments(string line, string[] words)
    {
        // A quoted empty string counts as a word, while a blank or comment-only line gives none.
        // Inside quotes a # is plain text and a backslash lets a quote through.
        Assert.Equal(words, ScriptParser.SplitWords(line, out var error));
        Assert.Null(error);
    }

    [Fact]
    public void A_script_keeps_the_line_numbers_of_its_commands_and_reports_an_open_quote()
    {
        var lines = ScriptParser.Parse("# start\n\nwait 1\r\nclick Play\n");
        // Comment and blank lines yield no command but are still counted, so the two commands keep
        // numbers 3 and 4. The \r\n ending counts as one line break.
        Assert.Equal(new[] { 3, 4 }, lines.Select(l => l.Number));
        Assert.Equal("click", lines[1].Command);

        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse("wait 1\nclick \"Play\n"));
        // The quote on the second line is never closed, and the error names the line where it
        // stands.
        Assert.Equal(2, e.Line);
    }

    [Theory]
    [InlineData("Play", "Play")]
    [InlineData("Panel - Storage", "\"Panel - Storage\"")]
    [InlineData("", "\"\"")]
    [InlineData("a\"b", "\"a\\\"b\"")]
    public void Words_are_quoted_back_when_they_need_it(string word, string written)
    {
        Assert.Equal(written, ScriptParser.Quote(word));
        // The round trip matters most: whatever Quote writes must split back into exactly the one
        // word.
        Assert.Equal(new[] { word }, ScriptParser.SplitWords(written, out _));
    }
}
