/*
 * Checks the localization files in three layers: their raw form, each file's keys and values, and
 * each translation against English. Most theories run once per language and read the file through
 * Load, which turns it into an ordered list of pairs; the format and embedding tests read the
 * bytes instead, because decoding would hide what they look for. PathOf and LocalizationFolder
 * find the files in the source tree, so a run needs the repository above the test binaries. A
 * language added to AllLanguages is picked up by each theory fed from Languages or Translations.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Shorebound.Content.Tests.Localization;

/// <summary>
/// The seven localization files are data the game trusts blindly: a missing key shows
/// "Localized text not found" on a label, a broken file blanks a whole language. These tests
/// read the files from the source tree and hold them to the format and to each other.
/// </summary>
public sealed partial class LocalizationFilesTests
{
    private const string English = "English";

    /// <summary>
    /// These are file names without ".json" and part of the embedded resource names, so the
    /// spelling has to match the files exactly, "Protegues" included.
    /// </summary>
    private static readonly string[] AllLanguages =
        ["English", "Spanish", "Chinese", "Protegues", "Russian", "French", "Vietnamese"];

    /// <summary>
    /// Static fields are initialised from top to bottom: this needs AllLanguages above it, and the
    /// table below needs this one, or they would read null.
    /// </summary>
    private static readonly string[] AllTranslations = AllLanguages.Where(l => l != English).ToArray();

    // Keys whose value may stand as in English: names that are the same everywhere, and words
    // that a language genuinely spells like English.
    private static readonly Dictionary<string, string[]> SameAsEnglishAllowed = new()
    {
        ["GameTitle"] = AllTranslations,
        ["LanguageEnglish"] = AllTranslations,
        ["LanguageSpanish"] = AllTranslations,
        ["LanguageChinese"] = AllTranslations,
        ["LanguagePortuguese"] = AllTranslations,
        ["LanguageRussian"] = AllTranslations,
        ["LanguageFrench"] = AllTranslations,
        ["LanguageVietnamese"] = AllTranslations,
        ["No"] = ["Spanish"],
        ["Tutorial"] = ["Spanish", "Protegues"],
        ["PickUpManual"] = ["Spanish", "Protegues"],
        ["ItemMetal"] = ["Spanish", "Protegues"],
        ["Volume"] = ["Protegues", "French"],
        ["TabMission"] = ["French"],
    };

    public static TheoryData<string> Languages => new(AllLanguages);

    public static TheoryData<string> Translations => new(AllTranslations);

    /// <summary>Keys the game builds at run time rather than reading from a label.</summary>
    public static IEnumerable<string> ComputedKeys()
    {
        // Two keys per mission make 52; with six hints and six words the game computes 64 keys. A
        // new mission needs the upper bound raised here and both of its keys in each file.
        for (var mission = 1; mission <= 26; mission++)
        {
            yield return $"Mission{mission}";
            yield return $"Mission{mission}B";
        }

        for (var hint = 1; hint <= 6; hint++)
        {
            yield return $"hint{hint}";
        }

        foreach (var word in new[] { "Fiber", "Wood", "Stone", "Metal", "Rock", "Coconut" })
        {
            yield return word;
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void File_is_a_json_object_with_only_an_items_array_of_key_value_strings(string language)
    {
        // Read as bytes because File.ReadAllText would silently drop a byte-order mark and replace
        // invalid sequences, and both must be seen here.
        var bytes = File.ReadAllBytes(PathOf(language));
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), $"{language}.json starts with a byte-order mark");
        // The strict decoder throws on a malformed sequence, so a file saved in another encoding
        // fails at this point.
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);

        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        // Compares the whole list of names, so a second property next to "items" fails just as a
        // missing one does.
        Assert.Equal(["items"], root.EnumerateObject().Select(p => p.Name));
        var items = root.GetProperty("items");
        Assert.Equal(JsonValueKind.Array, items.ValueKind);
        Assert.NotEqual(0, items.GetArrayLength());

        var index = 0;
        foreach (var item in items.EnumerateArray())
        {
            Assert.True(item.ValueKind == JsonValueKind.Object, $"{language} item {index} is not an object");
            // Order counts as well: "key" must come before "value", and no third property may
            // follow.
            Assert.Equal(["key", "value"], item.EnumerateObject().Select(p => p.Name));
            Assert.True(item.GetProperty("key").ValueKind == JsonValueKind.String, $"{language} item {index}: key is not a string");
            Assert.True(item.GetProperty("value").ValueKind == JsonValueKind.String, $"{language} item {index}: value is not a string");
            // The index serves only the messages, which could not name an entry whose key is
            // itself faulty.
            index++;
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Keys_are_unique_and_not_blank(string language)
    {
        var keys = Load(language).Select(e => e.Key).ToList();

        // Load turns a JSON null into an empty string, so a null key is caught here too.
        Assert.DoesNotContain(keys, string.IsNullOrWhiteSpace);
        // Ordinal comparison treats keys that differ only in case, such as "Wood" and "wood", as
        // two keys.
        var duplicates = keys.GroupBy(k => k, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(duplicates);
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Translation_has_the_english_keys_in_the_same_order(string language)
    {
        var english = Load(English).Select(e => e.Key).ToList();
        var translated = Load(language).Select(e => e.Key).ToList();

        // The two differences come first because they name the missing or surplus keys. The last
        // comparison then catches what sets cannot show: another order or a repeated key.
        Assert.Empty(english.Except(translated, StringComparer.Ordinal));
        Assert.Empty(translated.Except(english, StringComparer.Ordinal));
        Assert.Equal(english, translated);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_value_is_empty_or_only_whitespace(string language)
    {
        var blank = Load(language).Where(e => string.IsNullOrWhiteSpace(e.Value)).Select(e => e.Key);

        Assert.Empty(blank);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_the_game_computes_is_present(string language)
    {
        var keys = Load(language).Select(e => e.Key).ToHashSet(StringComparer.Ordinal);

        // Checked in one direction only: a file may hold further keys, as labels read theirs
        // directly.
        Assert.Empty(ComputedKeys().Except(keys, StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Translated_values_are_not_left_in_english(string language)
    {
        // ToDictionary throws on a repeated key, so this test depends on the English keys being
        // unique.
        var english = Load(English).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);

        // A value is reported when it equals the English one and the table does not excuse that
        // key for this language. "Volume" may stay as it is in French, but the same value in
        // Spanish would be listed.
        var untranslated = Load(language)
            .Where(e => english.TryGetValue(e.Key, out var source) && source == e.Value)
            .Where(e => !(SameAsEnglishAllowed.TryGetValue(e.Key, out var allowed) && allowed.Contains(language)))
            .Select(e => $"{e.Key} = \"{e.Value}\"");

        Assert.Empty(untranslated);
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Translations_keep_the_numbers_and_placeholders_of_the_english_text(string language)
    {
        var english = Load(English).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);

        // Keys without an English counterpart are passed over here, since the key comparison
        // reports them and the lookup below would throw.
        var mismatched = Load(language)
            .Where(e => english.ContainsKey(e.Key))
            .Where(e => !Tokens(e.Value).SequenceEqual(Tokens(english[e.Key])))
            .Select(e => $"{e.Key}: [{string.Join(' ', Tokens(e.Value))}] vs English [{string.Join(' ', Tokens(english[e.Key]))}]");

        Assert.Empty(mismatched);
    }

    [Theory]
    [InlineData("Russian", @"\p{IsCyrillic}")]
    [InlineData("Chinese", @"\p{IsCJKUnifiedIdeographs}")]
    public void Values_of_a_non_latin_language_are_written_in_its_script(string language, string script)
    {
        // One matching character is enough, so a value may mix in digits or Latin names, but one
        // without a single letter of the script is listed.
        var letters = new Regex(script);

        // Keys excused in SameAsEnglishAllowed are skipped, as a game title or a language's own
        // name need not be in this script.
        var foreign = Load(language)
            .Where(e => !(SameAsEnglishAllowed.TryGetValue(e.Key, out var allowed) && allowed.Contains(language)))
            .Where(e => !letters.IsMatch(e.Value))
            .Select(e => $"{e.Key} = \"{e.Value}\"");

        Assert.Empty(foreign);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Values_use_precomposed_letters_so_each_glyph_comes_from_one_code_point(string language)
    {
        // The renderer maps one code point to one glyph; a base letter followed by a separate
        // combining tone mark (common in pasted Vietnamese) would draw the mark on its own.
        var decomposed = Load(language).Where(e => e.Value.Any(IsCombiningMark)).Select(e => e.Key);

        Assert.Empty(decomposed);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Content_assembly_embeds_the_file_as_it_is_in_the_source_tree(string language)
    {
        var content = Assembly.Load("Shorebound.Content");
        var resource = $"Data/Localization/{language}.json";

        using var stream = content.GetManifestResourceStream(resource);
        // A null stream means that the name is not embedded; the check gives the resource name in
        // the failure before the stream is used.
        Assert.True(stream is not null, $"Shorebound.Content has no resource named {resource}");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);

        // Byte for byte, so a changed line ending or an outdated build of the content assembly is
        // enough to fail.
        Assert.Equal(File.ReadAllBytes(PathOf(language)), copy.ToArray());
    }

    /// <summary>
    /// Covers the three Unicode mark categories. A precomposed letter is a letter category and
    /// passes; the same letter typed as base plus accent has a second char that is caught.
    /// </summary>
    private static bool IsCombiningMark(char c)
    {
        var category = char.GetUnicodeCategory(c);
        return category is System.Globalization.UnicodeCategory.NonSpacingMark
            or System.Globalization.UnicodeCategory.SpacingCombiningMark
            or System.Globalization.UnicodeCategory.EnclosingMark;
    }

    /// <summary>
    /// Sorted, because a translation may put its numbers in another order, while repeats are kept
    /// and must match in count. "Collect {0} of 10" and "10: {0}" both give "10", "{0}".
    /// </summary>
    private static List<string> Tokens(string value) =>
        NumberOrPlaceholder().Matches(value).Select(m => m.Value).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// The brace form is tried first, so "{0}" is one token and its 0 is not counted again as a
    /// number. A decimal such as 2.5 gives two tokens, 2 and 5.
    /// </summary>
    [GeneratedRegex(@"\{[^}]*\}|\d+")]
    private static partial Regex NumberOrPlaceholder();

    /// <summary>
    /// Keeps the file's order and any repeated keys, which a dictionary would lose and the tests
    /// above need. The strings are copied out before the document is disposed.
    /// </summary>
    private static List<KeyValuePair<string, string>> Load(string language)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(PathOf(language), Encoding.UTF8));
        return document.RootElement.GetProperty("items").EnumerateArray()
            .Select(item => new KeyValuePair<string, string>(
                item.GetProperty("key").GetString() ?? "",
                item.GetProperty("value").GetString() ?? ""))
            .ToList();
    }

    private static string PathOf(string language) =>
        Path.Combine(LocalizationFolder.Value, language + ".json");

    /// <summary>
    /// Searched on first use and then kept for all tests; a failed search is kept too and throws
    /// again on each later use.
    /// </summary>
    private static readonly Lazy<string> LocalizationFolder = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Shorebound.Content", "Data", "Localization");
            // Both conditions must hold in one directory: the solution file marks the repository
            // root, and the folder must exist below it.
            if (File.Exists(Path.Combine(dir.FullName, "Shorebound.sln")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("src/Shorebound.Content/Data/Localization not found above " + AppContext.BaseDirectory);
    });
}
