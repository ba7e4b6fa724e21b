/*
 * Checks where a log line goes, by level and by time: the console echo filters by level, while the
 * file and the in-memory log take all lines. The log's settings and its open file are static, so
 * each test closes the file in a finally block, and the console test restores the echo settings
 * too.
 */
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class DebugLogTests
{
    [Theory]
    [InlineData(LogLevel.Info, new[] { "started", "odd value", "broken" })]
    [InlineData(LogLevel.Debug, new[] { "Got Key:Play indx:0", "started", "odd value", "broken" })]
    public void Console_echoes_from_its_level_up_while_the_file_and_memory_keep_every_line(LogLevel consoleLevel, string[] echoed)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "orbline.log");
        var console = new StringWriter();
        var previousError = Console.Error;
        // The echo goes to the error stream, so that is the one captured.
        Console.SetError(console);
        Debug.EchoToConsole = true;
        Debug.ConsoleLevel = consoleLevel;
        Debug.OpenLogFile(path);
        try
        {
            Debug.LogDebug("Got Key:Play indx:0");
            Debug.Log("started");
            Debug.LogWarning("odd value");
            Debug.LogError("broken");
        }
        finally
        {
            // The file is closed before it is read, so lines still held in a buffer are on disk by
            // then.
            Debug.CloseLogFile();
            Debug.EchoToConsole = false;
            Debug.ConsoleLevel = LogLevel.Info;
            Console.SetError(previousError);
        }
        Assert.Equal(echoed, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // File lines start with the level padded to five characters; the echoed lines carry no
        // level.
        Assert.Equal(
            new[] { "debug Got Key:Play indx:0", "info  started", "warn  odd value", "error broken" },
            File.ReadAllLines(path));
        Assert.True(Debug.HasLogged("Got Key:Play indx:0"));
    }

    /// <summary>
    /// Reads the log while the logger still has it open for writing. Sharing must allow writing, or
    /// on Windows the open would fail.
    /// </summary>
    private static string[] Written(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Warnings_reach_the_file_at_once_and_other_lines_by_the_end_of_the_frame()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "orbline.log");
        var engine = new Engine();
        Debug.OpenLogFile(path);
        try
        {
            Debug.Log("started");
            Debug.LogDebug("Got Key:Play indx:0");
            // Neither line is a warning, so it takes the end of a frame to bring them to the file.
            engine.Frame(1 / 60f);
            Assert.Equal(new[] { "info  started", "debug Got Key:Play indx:0" }, Written(path));
            Debug.Log("later");
            Debug.LogError("broken");
            // No frame has run since "later" was logged: the error pushes out the waiting line as
            // well, and the order is kept.
            Assert.Equal(new[] { "info  started", "debug Got Key:Play indx:0", "info  later", "error broken" }, Written(path));
        }
        finally
        {
            Debug.CloseLogFile();
        }
    }
}
