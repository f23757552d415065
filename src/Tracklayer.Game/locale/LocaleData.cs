namespace Tracklayer.Game;

/// <summary>One text of a language: its id and what the player reads.</summary>
public sealed class LocaleData(string localeId, string text)
{
    public string LocaleId { get; } = localeId;

    public string Text { get; } = text;

    public override string ToString() => "[id=" + LocaleId + ", Text=" + Text + "]";
}
