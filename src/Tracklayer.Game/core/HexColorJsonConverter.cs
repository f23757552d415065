/*
 * Lets SettingsAsset read and write Color values as hex strings, leaving the parsing and
 * formatting to Color itself.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Colours in settings files are "#RRGGBB" or "#RRGGBBAA": what a designer copies from a colour picker.</summary>
internal sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("A colour is a string \"#RRGGBB\" or \"#RRGGBBAA\".");
        }

        try
        {
            return Color.FromHex(reader.GetString()!);
        }
        catch (FormatException e)
        {
            // SettingsAsset.Load catches only JsonException, so a bare FormatException would get
            // past it and lose the file and field in the message.
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToHex());
}
