/*
 * Waits, while enabled, for one event asset to be raised, does its set-up on the first raise only,
 * then raises a second asset so the next start-up stage follows.
 */
using Shorebound.Engine.Core;
using Shorebound.Framework.Services;

namespace Shorebound.Game.Services;

/// <summary>Switches crash reporting on, attaches push messaging (unavailable on the desktop) and hands on to the ads.</summary>
public class CrashReportingInitializer : MonoBehaviour
{
    public GameEventAsset? CrashReportingAddedEvent;
    public GameEventAsset? AdsInitializerAddedEvent;
    public bool isInitialized;

    protected override void OnEnable() => CrashReportingAddedEvent?.AddListener(InitializeCrashReporting);

    /// <summary>
    /// Delegates to the same method on the same object compare equal, so this removes the entry
    /// OnEnable added.
    /// </summary>
    protected override void OnDisable() => CrashReportingAddedEvent?.RemoveListener(InitializeCrashReporting);

    public void InitializeCrashReporting()
    {
        if (isInitialized)
        {
            return;
        }

        ServicesLog.Error("Crash Reporting Trigger");
        // Set before anything is subscribed or raised, so a repeated or nested trigger returns
        // early and the push handlers attach once.
        isInitialized = true;
        CrashReporting.ReportUncaughtExceptionsAsFatal = true;
        PushMessaging.TokenReceived += OnTokenReceived;
        PushMessaging.MessageReceived += OnMessageReceived;
        if (!PushMessaging.IsAvailable)
        {
            ServicesLog.Info($"Push messaging unavailable: {PushMessaging.UnavailableReason}.");
        }

        // Reached even when push messaging is unavailable; with no asset assigned, nothing is
        // raised.
        AdsInitializerAddedEvent?.InvokeEvent();
    }

    private static void OnTokenReceived(string token) => ServicesLog.Info("Received a push registration token.");

    private static void OnMessageReceived(PushMessage message) => ServicesLog.Info("Received a new message from: " + message.From);
}
