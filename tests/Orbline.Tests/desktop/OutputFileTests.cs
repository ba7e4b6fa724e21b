/*
 * Checks that OutputFile finds an unusable path before any work is done and creates the folders
 * for a usable one. Prepare comes first and leaves no file behind; TryWriteText then writes the
 * content, or returns false where the path cannot be used.
 */
using Orbline.Desktop.Host;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Desktop;

public class OutputFileTests
{
    /// <summary>
    /// The second row has its obstacle two levels up, and the message must still name the file that
    /// blocks the way, not the missing folder below it.
    /// </summary>
    [Theory]
    [InlineData("plain/out.wav", "plain is a file, not a folder")]
    [InlineData("plain/deeper/out.wav", "plain is a file, not a folder")]
    [InlineData("folder", "it is a folder")]
    public void An_output_that_cannot_be_written_says_why(string relative, string reason)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("plain"), "keep");
        Directory.CreateDirectory(dir.File("folder"));
        var path = dir.File(relative);

        Assert.False(OutputFile.Prepare(path, out var error));
        Assert.StartsWith("cannot write " + path + ": ", error);
        Assert.EndsWith(reason, error);
        Assert.False(OutputFile.TryWriteText(path, "x", out _));
        Assert.Equal("keep", File.ReadAllText(dir.File("plain")));
    }

    [Fact]
    public void A_writable_output_gets_its_folders_and_no_empty_file_before_the_work_is_done()
    {
        using var dir = new TempFolder();
        var path = dir.File("a/b/report.json");
        Assert.True(OutputFile.Prepare(path, out var error), error);
        Assert.True(Directory.Exists(dir.File("a/b")));
        Assert.False(File.Exists(path));
        Assert.True(OutputFile.TryWriteText(path, "{}", out _));
        Assert.Equal("{}", File.ReadAllText(path));
    }
}
