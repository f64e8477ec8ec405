/*
 * Registers one console command, expect-applied, that compares live engine and game state with an
 * expected value and reports done or a failure message. ExpectApplied picks the check from the
 * first argument and reads the running value; Compare then tests for equality, and Near allows a
 * small tolerance for floats. The language check is the exception: it compares the shown text with
 * text that NewGameText reads from the language's own asset.
 */
using System.Globalization;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Scripting;
using Shorebound.Game.Frontend;

namespace Shorebound.Content.Frontend;

/// <summary>Console checks of the settings as the game applies them, not only as they are stored.</summary>
public static class FrontendCommands
{
    public const string Usage = "expect-applied quality LEVEL | view-distance METRES | mixer BG|SFX DECIBELS | music playing|stopped | language NAME";

    /// <summary>The settings check, into a runtime's table (through <see cref="ContentCommands"/>).</summary>
    internal static void Install(CommandTable commands) => commands.Register("expect-applied", ExpectApplied, Usage);

    private static ScriptResult ExpectApplied(ScriptContext context, ScriptArguments args)
    {
        if (args.Count < 2)
        {
            return ScriptResult.Fail(Usage);
        }

        string what = args[0];
        // The guards parse the expected value as part of the match, so a bad number, or mixer
        // without its third argument, matches no case and ends in the usage failure at default.
        switch (what)
        {
            case "quality" when args.TryInt(1, out int level):
                return Compare(what, QualitySettings.GetQualityLevel(), level);
            case "view-distance" when args.TryFloat(1, out float metres):
                return Near(what, QualitySettings.current.ViewDistance, metres);
            case "mixer" when args.Count >= 3 && args.TryFloat(2, out float db):
                return SoundSetup.Mixer.GetFloat(args[1], out float actual) ? Near("mixer " + args[1], actual, db) : ScriptResult.Fail($"expect-applied: the mixer has no \"{args[1]}\"");
            case "music":
                // A missing sound manager or audio source counts as stopped, so "music stopped"
                // passes then.
                bool playing = SoundManager.Instance?.audio_source is { isPlaying: true };
                return Compare(what, playing ? "playing" : "stopped", args[1]);
            case "language":
                var manager = LocalizationManager.instance;
                // Until the manager exists and is ready, shown stays null; the null test on wanted
                // below then keeps an unknown language from passing as null equal to null.
                string? shown = manager != null && manager.isReady ? manager.GetLocalizedValue("NewGame") : null;
                string? wanted = NewGameText(args[1]);
                return wanted is not null && shown == wanted ? ScriptResult.Done() : ScriptResult.Fail($"expect-applied: the labels read \"{shown}\", not {args[1]}'s \"{wanted}\"");
            default:
                return ScriptResult.Fail(Usage);
        }
    }

    // The manager keeps no name of its file: the texts it holds must be that language's own.
    private static string? NewGameText(string language)
    {
        // The language argument is used directly as the resource name. A missing asset, unreadable
        // JSON, no items or no "NewGame" entry all give null, which the caller turns into a failed
        // check.
        var asset = Engine.Core.Resources.Load<Engine.Core.TextAsset>(language);
        if (asset is null || !Engine.Storage.JsonUtility.TryFromJson<LocalizationData>(asset.text, out var data) || data?.items is null)
        {
            return null;
        }

        return data.items.FirstOrDefault(i => i?.key == "NewGame")?.value;
    }

    private static ScriptResult Compare<T>(string what, T actual, T expected) =>
        EqualityComparer<T>.Default.Equals(actual, expected) ? ScriptResult.Done() : ScriptResult.Fail($"expect-applied: {what} is {actual}, expected {expected}");

    /// <summary>
    /// The limit is inclusive and absolute, whatever the size of the value: with 80 expected,
    /// 80.005 passes and 80.02 fails. Numbers are printed in the invariant culture, so messages
    /// read the same on every machine.
    /// </summary>
    private static ScriptResult Near(string what, float actual, float expected) =>
        MathF.Abs(actual - expected) <= 0.01f ? ScriptResult.Done() : ScriptResult.Fail($"expect-applied: {what} is {actual.ToString(CultureInfo.InvariantCulture)}, expected {expected.ToString(CultureInfo.InvariantCulture)}");
}
