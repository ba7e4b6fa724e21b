/*
 * Turns JSON text into a tree of ScriptNode values in one recursive pass. Parse encodes the text
 * as UTF-8, records where the lines begin and starts ReadValue, which calls itself for members and
 * items. The reader is passed by reference, so the whole recursion advances one position. Token
 * positions, line starts and raw slices are byte offsets into the same array and can be compared
 * directly.
 */
using System.Text;
using System.Text.Json;

namespace Orbline.Automation;

/// <summary>Reads JSON text into <see cref="ScriptNode"/> values that remember their line.</summary>
public static class ScriptNodeReader
{
    /// <summary>Parses <paramref name="json"/>; syntax errors come back as <see cref="ScriptException"/> with their line.</summary>
    public static ScriptNode Parse(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var lineStarts = LineStarts(bytes);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read()) throw new ScriptException(1, "the script is empty");
            var root = ReadValue(ref reader, bytes, lineStarts);
            // Reading once more after the root is what makes trailing text fail instead of being
            // ignored.
            if (reader.Read()) throw new ScriptException(LineOf(lineStarts, reader.TokenStartIndex), "text after the end of the script object");
            return root;
        }
        catch (JsonException e)
        {
            // JsonException counts lines from 0, ScriptException from 1.
            throw new ScriptException((int)(e.LineNumber ?? 0) + 1, "not valid JSON: " + Trim(e.Message));
        }
    }

    /// <summary>
    /// Cuts the position that the JSON library appends, since the exception already names the line:
    /// "x is invalid. LineNumber: 0 | ..." becomes "x is invalid".
    /// </summary>
    private static string Trim(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd('.', ' ') : message;
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on its last, so the caller's
    /// next Read moves past the value.
    /// </summary>
    private static ScriptNode ReadValue(ref Utf8JsonReader reader, byte[] bytes, List<long> lineStarts)
    {
        long start = reader.TokenStartIndex;
        int line = LineOf(lineStarts, start);
        ScriptNode node;
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                node = new ScriptNode(ScriptNode.Kind.Object, line);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    // Name and line must be taken before the next Read, which moves on to the
                    // value.
                    string name = reader.GetString() ?? "";
                    int nameLine = LineOf(lineStarts, reader.TokenStartIndex);
                    reader.Read();
                    var value = ReadValue(ref reader, bytes, lineStarts);
                    if (node[name] != null) throw new ScriptException(nameLine, "field '" + name + "' appears twice");
                    node.Members.Add(new(name, value));
                }
                break;
            case JsonTokenType.StartArray:
                node = new ScriptNode(ScriptNode.Kind.Array, line);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) node.Items.Add(ReadValue(ref reader, bytes, lineStarts));
                break;
            case JsonTokenType.String:
                node = new ScriptNode(ScriptNode.Kind.String, line) { Text = reader.GetString() ?? "" };
                break;
            case JsonTokenType.Number:
                node = new ScriptNode(ScriptNode.Kind.Number, line) { Text = Encoding.UTF8.GetString(reader.ValueSpan) };
                break;
            case JsonTokenType.True:
                node = new ScriptNode(ScriptNode.Kind.True, line);
                break;
            case JsonTokenType.False:
                node = new ScriptNode(ScriptNode.Kind.False, line);
                break;
            default:
                node = new ScriptNode(ScriptNode.Kind.Null, line);
                break;
        }
        // The reader now stands on the value's last token, so a container ends one byte after its
        // closing bracket.
        long end = reader.TokenType switch
        {
            JsonTokenType.EndObject or JsonTokenType.EndArray => reader.TokenStartIndex + 1,
            JsonTokenType.String => reader.TokenStartIndex + reader.ValueSpan.Length + 2, // the quotes
            _ => reader.TokenStartIndex + reader.ValueSpan.Length,
        };
        node.Raw = Encoding.UTF8.GetString(bytes, (int)start, (int)Math.Min(bytes.Length - start, Math.Max(0, end - start)));
        return node;
    }

    private static List<long> LineStarts(byte[] bytes)
    {
        var starts = new List<long> { 0 };
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') starts.Add(i + 1);
        return starts;
    }

    private static int LineOf(List<long> starts, long offset)
    {
        int i = starts.BinarySearch(offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }
}
