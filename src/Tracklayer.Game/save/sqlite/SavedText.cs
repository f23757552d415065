namespace Tracklayer.Game;

/// <summary>
/// The text of a field as it was last loaded or written. A loaded text is kept as the string it came in; a written
/// one is copied into a buffer of the field's own, reused by the next writes, so that saving a changed value makes
/// no string.
/// </summary>
internal struct SavedText
{
    private string? _loaded;
    private char[]? _chars;
    private int _length;

    /// <summary>Whether a text has been loaded or written (and not forgotten since).</summary>
    public readonly bool IsSaved => _loaded != null || _chars != null;

    public readonly ReadOnlySpan<char> Span => _chars != null ? _chars.AsSpan(0, _length) : _loaded.AsSpan();

    public readonly bool Matches(ReadOnlySpan<char> text) => IsSaved && Span.SequenceEqual(text);

    public void Load(string text)
    {
        _loaded = text;
        _chars = null;
    }

    public void Write(ReadOnlySpan<char> text)
    {
        if (_chars == null || _chars.Length < text.Length)
        {
            _chars = new char[Math.Max(16, text.Length * 2)];
        }

        text.CopyTo(_chars);
        _length = text.Length;
        _loaded = null;
    }

    /// <summary>Makes the field count as never saved, so that the next save writes it whatever its text.</summary>
    public void Forget() => this = default;

    public override readonly string ToString() => Span.ToString();
}
