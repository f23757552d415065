/*
 * Checks that UpdateHelpParametres keeps the mail address, terms and privacy links of the file,
 * but replaces the subject, the body and the agreement link. The agreement link becomes the
 * privacy link, which is why the file holds a different old one.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class HelpParametresTests
{
    [Fact]
    public void Standard_values_keep_the_addresses_of_the_file_and_fill_in_the_rest()
    {
        using var folder = SettingsFolder.WithGameSettings("""
            {
              "help": {
                "emailAddress": "help@example.org",
                "emailSubject": "old subject",
                "termsUrl": "https://example.org/terms",
                "privacyUrl": "https://example.org/privacy",
                "agreementUrl": "https://example.org/old"
              }
            }
            """);
        // The platform is static, so it is set before the update runs and cleared in the finally
        // block to keep it out of other tests.
        Application.platform = new HeadlessPlatform(Path.GetTempPath(), TimeProvider.System, "Tracklayer");
        try
        {
            var help = GameSettings.Instance.help;
            help.UpdateHelpParametres();

            Assert.Equal(
                ("help@example.org", "Tracklayer", "Hello Support Team! I'm writing to you with...", "https://example.org/terms", "https://example.org/privacy", "https://example.org/privacy"),
                (help.emailAddress, help.emailSubject, help.emailBody, help.termsUrl, help.privacyUrl, help.agreementUrl));
        }
        finally
        {
            Application.platform = null!;
        }
    }
}
