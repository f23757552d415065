using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The player's answer to the privacy question, as the advertising service keeps it: stored by the platform once
/// given, and for this run only when the dialog was closed without one (which counts as a refusal).
/// </summary>
public static class PrivacyConsent
{
    [ResetOnBoot]
    private static bool _granted;

    /// <summary>Whether the game may keep its record of events this run.</summary>
    public static bool granted => _granted;

    /// <summary>The answer given at an earlier start, or null when the question is still open.</summary>
    public static bool? Stored => Application.platform.LoadPrivacyConsent();

    /// <summary>Takes the answer for this run, and keeps it for the next starts when <paramref name="remember"/> is set.</summary>
    public static void Settle(bool allowed, bool remember)
    {
        _granted = allowed;
        if (remember)
        {
            Application.platform.SavePrivacyConsent(allowed);
        }
    }
}
