namespace Tracklayer.Game;

/// <summary>A localised sentence broken into lines that fit its label, in every language.</summary>
public sealed class WrappedLocalizedItem : LocalizedItem
{
    /// <summary>The widest line, in columns (a Han, kana or Hangul character takes two).</summary>
    public int lineLength = 50;

    public override void SetString(string text) => base.SetString(LoaderScreen.Wrap(text, lineLength));
}
