using System.Globalization;

namespace Orbline.Automation;

/// <summary>
/// One value of a scenario script with the line it starts on, so every complaint about it can name the line.
/// Objects keep their members in file order.
/// </summary>
public sealed class ScriptNode
{
    public enum Kind
    {
        Object,
        Array,
        String,
        Number,
        True,
        False,
        Null,
    }

    public ScriptNode(Kind kind, int line)
    {
        NodeKind = kind;
        Line = line;
    }

    public Kind NodeKind { get; }

    /// <summary>1-based line where the value starts.</summary>
    public int Line { get; }

    /// <summary>Text of a string, or the literal of a number.</summary>
    public string Text { get; internal set; } = "";

    /// <summary>The exact JSON text of this value (objects and arrays included).</summary>
    public string Raw { get; internal set; } = "";

    public List<KeyValuePair<string, ScriptNode>> Members { get; } = new();

    public List<ScriptNode> Items { get; } = new();

    public bool IsNumber => NodeKind == Kind.Number;

    public bool IsBool => NodeKind is Kind.True or Kind.False;

    public double Number => double.Parse(Text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public ScriptNode? this[string name]
    {
        get
        {
            foreach (var m in Members)
                if (m.Key == name) return m.Value;
            return null;
        }
    }

    public string Describe() => NodeKind switch
    {
        Kind.Object => "an object",
        Kind.Array => "a list",
        Kind.String => "\"" + Text + "\"",
        Kind.Number => Text,
        Kind.True => "true",
        Kind.False => "false",
        _ => "null",
    };
}
