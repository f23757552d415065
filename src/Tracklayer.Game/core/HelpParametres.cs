using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Where the settings window sends the player: the support mail and the legal pages.</summary>
public sealed class HelpParametres
{
    public const string STANDARD_EMAIL_BODY = "Hello Support Team! I'm writing to you with...";

    /// <summary>The support address; shipped in the settings file.</summary>
    public string emailAddress = "";

    public string emailSubject = "";

    public string emailBody = "";

    /// <summary>The terms page; shipped in the settings file.</summary>
    public string termsUrl = "";

    /// <summary>The privacy page; shipped in the settings file.</summary>
    public string privacyUrl = "";

    public string agreementUrl = "";

    /// <summary>The game's page, where a five-star rating sends the player; shipped in the settings file.</summary>
    public string storeUrl = "";

    /// <summary>
    /// Fills in what the file need not carry: the subject is the product's own name, the body the standard
    /// greeting, and the agreement is the privacy page. The addresses stay as the settings file gives them.
    /// </summary>
    public void UpdateHelpParametres()
    {
        emailSubject = Application.platform.ProductName;
        emailBody = STANDARD_EMAIL_BODY;
        agreementUrl = privacyUrl;
    }
}
