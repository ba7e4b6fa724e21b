namespace Orbline.Automation;

/// <summary>A session could not start because another game holds its data folder.</summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException(string message) : base(message) { }
}
