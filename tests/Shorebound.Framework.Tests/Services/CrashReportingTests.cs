/*
 * Checks that a crash report's file name and text carry UTC time. The report goes to a scratch
 * folder set as the static Application.persistentDataPath, so Dispose has to reset the reporter
 * and put the old path back for the tests that follow.
 */
using Shorebound.Engine.Tests.Storage;
using System.Globalization;
using System.Text.RegularExpressions;
using Shorebound.Engine.Platform;
using Shorebound.Framework.Services;

namespace Shorebound.Framework.Tests.Services;

public sealed class CrashReportingTests : IDisposable
{
    private readonly TempFolder scratch = new();

    private string folder => scratch.Path;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path from before the
    /// change.
    /// </summary>
    private readonly string previousPath = Application.persistentDataPath;

    public CrashReportingTests()
    {
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
    }

    public void Dispose()
    {
        CrashReporting.Reset();
        Application.persistentDataPath = previousPath;
        scratch.Dispose();
    }

    [Fact]
    public void A_report_is_named_by_the_utc_time_whatever_the_local_zone()
    {
        var zone = Environment.GetEnvironmentVariable("TZ");
        // This zone is 14 hours ahead of UTC, so a name made from local time would miss the
        // five-minute margin by far. The cached zone data must be cleared for the change to be
        // seen.
        Environment.SetEnvironmentVariable("TZ", "Pacific/Kiritimati");
        TimeZoneInfo.ClearCachedData();
        string? path;
        try
        {
            CrashReporting.ReportUncaughtExceptionsAsFatal = true;
            path = CrashReporting.Report(new InvalidOperationException("the tide came in"), "a test");
        }
        finally
        {
            // A null zone removes the variable again, as if it had never been set.
            Environment.SetEnvironmentVariable("TZ", zone);
            TimeZoneInfo.ClearCachedData();
        }

        var stamp = Regex.Match(Path.GetFileName(path!), @"^report-(\d{8}-\d{6})-\d{3}\.txt$");
        Assert.True(stamp.Success, path);
        // Both styles are needed to read the digits as UTC and keep them so; the subtraction below
        // ignores the kind of a DateTime.
        var named = DateTime.ParseExact(stamp.Groups[1].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        Assert.True(Math.Abs((DateTime.UtcNow - named).TotalMinutes) < 5, $"{named:O} is not the UTC time");
        Assert.Contains(" UTC\n", File.ReadAllText(path!));
    }
}
