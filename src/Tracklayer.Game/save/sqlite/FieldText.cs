using System.Globalization;

namespace Tracklayer.Game;

/// <summary>
/// The stored text of one field value, written into a buffer that is kept and reused: a save compares it with the
/// text saved before and writes it without making a string. The texts are those of
/// <see cref="DBTable.ConvertObjectToString"/>.
/// </summary>
internal sealed class FieldText
{
    private char[] _chars = new char[64];
    private int _length;

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    /// <summary>Takes the text; false, and nothing taken, for null, which is not stored.</summary>
    public bool Set(string? text)
    {
        if (text == null)
        {
            return false;
        }

        if (_chars.Length < text.Length)
        {
            _chars = new char[text.Length * 2];
        }

        text.CopyTo(_chars);
        _length = text.Length;
        return true;
    }

    public bool Set(bool value) => Set(value ? "True" : "False");

    public bool Set<T>(T value, string? format = null)
        where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_chars, out written, format, CultureInfo.InvariantCulture))
        {
            _chars = new char[_chars.Length * 2];
        }

        _length = written;
        return true;
    }

    public bool SetEnum<TEnum>(TEnum value)
        where TEnum : struct, Enum
    {
        int written;
        while (!Enum.TryFormat(value, _chars, out written))
        {
            _chars = new char[_chars.Length * 2];
        }

        _length = written;
        return true;
    }
}
