namespace Orbline.Automation;

/// <summary>A scenario script that cannot be run: the line and the reason.</summary>
public sealed class ScriptException : Exception
{
    /// <param name="line">1-based line at fault; 0 when the fault is not in the text (the file cannot be read).</param>
    public ScriptException(int line, string reason) : base(line > 0 ? "line " + line + ": " + reason : reason)
    {
        Line = line;
        Reason = reason;
    }

    public int Line { get; }

    public string Reason { get; }
}
