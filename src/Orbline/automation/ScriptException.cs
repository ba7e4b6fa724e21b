namespace Orbline.Automation;

/// <summary>A scenario script that cannot be run: the line and the reason.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string reason) : base("line " + line + ": " + reason)
    {
        Line = line;
        Reason = reason;
    }

    public int Line { get; }

    public string Reason { get; }
}
