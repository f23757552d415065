using System.Text;
using System.Text.Json;

namespace Tracklayer.Game;

/// <summary>
/// Reads a language's text file: a JSON array of objects with "id" and "text". A missing or null "text" is one blank,
/// an element without "id" is skipped, and the texts come back in file order so that a later duplicate wins.
/// </summary>
internal static class LocaleFile
{
    private const string BlankText = " ";

    /// <exception cref="LocaleFileException">The file is not valid JSON or not an array of text objects.</exception>
    public static List<LocaleData> Parse(string fileName, string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes);
        var texts = new List<LocaleData>();
        try
        {
            Expect(ref reader, bytes, fileName, JsonTokenType.StartArray, "the texts must be a JSON array");
            while (Next(ref reader) != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    throw Fail(fileName, bytes, reader, "each text must be an object with \"id\" and \"text\"");
                }

                if (ReadElement(ref reader, bytes, fileName) is { } text)
                {
                    texts.Add(text);
                }
            }

            if (reader.Read())
            {
                throw Fail(fileName, bytes, reader, "nothing may follow the array of texts");
            }
        }
        catch (JsonException e)
        {
            throw new LocaleFileException($"{fileName} line {(e.LineNumber ?? 0) + 1}: {e.Message}");
        }

        return texts;
    }

    private static LocaleData? ReadElement(ref Utf8JsonReader reader, byte[] bytes, string fileName)
    {
        string? id = null;
        string? text = null;
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            var member = reader.GetString();
            Next(ref reader);
            switch (member)
            {
                case "id":
                    id = StringOrNull(ref reader, bytes, fileName, member);
                    break;
                case "text":
                    text = StringOrNull(ref reader, bytes, fileName, member);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        return id is null ? null : new LocaleData(id, text ?? BlankText);
    }

    private static string? StringOrNull(ref Utf8JsonReader reader, byte[] bytes, string fileName, string member) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        _ => throw Fail(fileName, bytes, reader, $"\"{member}\" must be a string"),
    };

    /// <summary>The next token; the reader itself throws when the file ends before the array does.</summary>
    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        reader.Read();
        return reader.TokenType;
    }

    private static void Expect(ref Utf8JsonReader reader, byte[] bytes, string fileName, JsonTokenType type, string what)
    {
        if (!reader.Read() || reader.TokenType != type)
        {
            throw Fail(fileName, bytes, reader, what);
        }
    }

    private static LocaleFileException Fail(string fileName, byte[] bytes, in Utf8JsonReader reader, string what)
    {
        var line = 1 + bytes.AsSpan(0, (int)Math.Min(reader.TokenStartIndex, bytes.Length)).Count((byte)'\n');
        return new LocaleFileException($"{fileName} line {line}: {what}");
    }
}
