/*
 * Turns the map into a tree of JSON nodes and walks it recursively, choosing a layout for each
 * node from its content and the room left at its depth. WriteNode makes that choice; WriteObject
 * and WriteList call it again for their children, one level deeper, while arrays of leaves end in
 * WriteFilled. They all append to one StringBuilder and start where the caller left off, so the
 * caller writes the indent or key before a value and the comma or line break after it.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>
/// Writes a map in the game's JSON form, laid out for people: objects indented, runs of numbers and positions
/// filled into lines of about a hundred columns, small records on one line. Numbers are written by the serializer,
/// culture-invariant and shortest round-trip, so the same map always gives the same bytes.
/// </summary>
internal static class MapJsonWriter
{
    private const int Width = 110;
    private const string Indent = "  ";

    public static string Write(CityMapData map)
    {
        var node = JsonSerializer.SerializeToNode(map, CityMapDataLoader.SerializerOptions)!;
        var text = new StringBuilder();
        WriteNode(text, node, 0);
        // An explicit \n keeps the line ending the same on every platform.
        return text.Append('\n').ToString();
    }

    private static void WriteNode(StringBuilder text, JsonNode node, int depth)
    {
        switch (node)
        {
            // The narrower cases have to come first, as the plain object and list cases would
            // match the same nodes. At depth 2 the indent takes 4 columns, so a record of up to
            // 106 characters stays on one line; a key in front of it is not counted.
            case JsonObject record when Flat(record) is { } line && line.Length <= Width - (depth * Indent.Length):
                text.Append(line);
                break;
            case JsonObject record:
                WriteObject(text, record, depth);
                break;
            // An empty array passes this test too and comes out as [].
            case JsonArray list when list.All(IsLeaf):
                WriteFilled(text, list, depth);
                break;
            case JsonArray list:
                WriteList(text, list, depth);
                break;
            default:
                text.Append(node.ToJsonString());
                break;
        }
    }

    private static void WriteObject(StringBuilder text, JsonObject record, int depth)
    {
        text.Append("{\n");
        var members = record.ToList();
        for (var i = 0; i < members.Count; i++)
        {
            text.Append(Pad(depth + 1)).Append(JsonSerializer.Serialize(members[i].Key)).Append(": ");
            WriteNode(text, members[i].Value!, depth + 1);
            text.Append(i < members.Count - 1 ? ",\n" : "\n");
        }

        text.Append(Pad(depth)).Append('}');
    }

    private static void WriteList(StringBuilder text, JsonArray list, int depth)
    {
        text.Append("[\n");
        for (var i = 0; i < list.Count; i++)
        {
            text.Append(Pad(depth + 1));
            WriteNode(text, list[i]!, depth + 1);
            text.Append(i < list.Count - 1 ? ",\n" : "\n");
        }

        text.Append(Pad(depth)).Append(']');
    }

    /// <summary>Numbers or positions: as many to a line as fit.</summary>
    private static void WriteFilled(StringBuilder text, JsonArray list, int depth)
    {
        var items = list.Select(item => Inline(item!)).ToList();
        var inline = "[" + string.Join(", ", items) + "]";
        if (inline.Length <= Width - (depth * Indent.Length))
        {
            text.Append(inline);
            return;
        }

        text.Append("[\n").Append(Pad(depth + 1));
        var column = (depth + 1) * Indent.Length;
        for (var i = 0; i < items.Count; i++)
        {
            var piece = items[i] + (i < items.Count - 1 ? "," : "");
            // A line breaks only once it holds an item, so an item wider than the line is still
            // written whole, without a blank line before it. At depth 1 lines start at column 4;
            // with column at 100, a piece of 12 characters would reach 112 and moves down.
            if (column + piece.Length > Width && column > (depth + 1) * Indent.Length)
            {
                text.Append('\n').Append(Pad(depth + 1));
                column = (depth + 1) * Indent.Length;
            }
            else if (column > (depth + 1) * Indent.Length)
            {
                text.Append(' ');
                column++;
            }

            text.Append(piece);
            column += piece.Length;
        }

        text.Append('\n').Append(Pad(depth)).Append(']');
    }

    /// <summary>
    /// Gives null, which sends the record to WriteObject, as soon as one member is an object, a
    /// null, or an array with more than four items or with items that are not leaves.
    /// </summary>
    private static string? Flat(JsonObject record) =>
        record.All(member => member.Value is JsonValue || (member.Value is JsonArray list && list.All(IsLeaf) && list.Count <= 4))
            ? "{ " + string.Join(", ", record.Select(member =>
                JsonSerializer.Serialize(member.Key) + ": " + Inline(member.Value!))) + " }"
            : null;

    private static string Inline(JsonNode node) =>
        node is JsonArray list ? "[" + string.Join(", ", list.Select(item => Inline(item!))) + "]" : node.ToJsonString();

    /// <summary>A number, a string, or a short array of numbers such as a position.</summary>
    private static bool IsLeaf(JsonNode? node) =>
        node is JsonValue || (node is JsonArray inner && inner.All(item => item is JsonValue));

    private static string Pad(int depth) => string.Concat(Enumerable.Repeat(Indent, depth));
}
