/*
 * Keeps positions strict: Read takes the opening bracket, pulls X and then Y through ReadNumber
 * and demands the closing bracket, so a missing, extra or non-numeric element ends in a
 * JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tracklayer.Game;

/// <summary>Reads and writes a position as the two-number array [x, y], which keeps outlines short and legible.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    private const string Expected = "A position is written as two numbers, [x, y].";

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException(Expected);
        }

        var x = ReadNumber(ref reader);
        var y = ReadNumber(ref reader);
        // The converter must finish on the last token of its own value, so the closing bracket is
        // consumed here; [1, 2, 3] fails at the 3.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException(Expected);
        }

        return new Vector2(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    private static float ReadNumber(ref Utf8JsonReader reader)
    {
        // A number too large for a float, such as 1e39, can parse as infinity, so finiteness is
        // checked separately.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value)
            || !float.IsFinite(value))
        {
            throw new JsonException(Expected);
        }

        return value;
    }
}
