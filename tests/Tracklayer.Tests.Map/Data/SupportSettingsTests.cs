/*
 * Compares the shipped help settings before and after UpdateHelpParametres runs, then checks the
 * form of the mail address and three of the links.
 */
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game;

namespace Tracklayer.Tests.Data;

/// <summary>The shipped settings turn the tutorial on and give the settings window real-looking addresses to open.</summary>
[Collection("Game")]
public sealed class SupportSettingsTests
{
    [Fact]
    public void The_tutorial_is_on_and_the_pages_and_the_mail_are_set_as_the_standard_values_leave_them()
    {
        SettingsFolder.DropSettingsCache();
        var settings = GameSettings.Instance;
        var help = settings.help;
        // A tuple of the values, taken before the update, since the same help object is read again
        // afterwards.
        var shipped = (help.emailAddress, help.emailSubject, help.emailBody, help.termsUrl, help.privacyUrl, help.agreementUrl, help.storeUrl);
        Application.platform = new HeadlessPlatform(Path.GetTempPath(), TimeProvider.System, TracklayerGame.ProductName);
        try
        {
            help.UpdateHelpParametres();
        }
        finally
        {
            // Cleared even when the update throws, so the headless platform does not leak into
            // later tests.
            Application.platform = null!;
        }

        Assert.True(settings.isTutorial);
        Assert.Equal(shipped, (help.emailAddress, help.emailSubject, help.emailBody, help.termsUrl, help.privacyUrl, help.agreementUrl, help.storeUrl));
        Assert.Matches("^[^@\\s]+@[^@\\s]+\\.[a-z]+$", help.emailAddress);
        Assert.All([help.termsUrl, help.privacyUrl, help.storeUrl], url => Assert.StartsWith("https://", url, StringComparison.Ordinal));
        // Later tests load fresh settings instead of the object updated here.
        SettingsFolder.DropSettingsCache();
    }
}
