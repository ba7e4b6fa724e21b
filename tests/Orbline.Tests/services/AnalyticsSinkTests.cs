/*
 * Exercises the JSON-lines analytics file from logging call to bytes on disk: the collection
 * switch, rotation at a size cap, and recovery when the folder is absent. Each test works in its
 * own temporary folder with a new engine, logs through the static entry points or straight into a
 * sink, then reads the files back and parses the lines as JSON. A line cut short by rotation would
 * fail that parse.
 */
using System.Text.Json;
using Orbline.Platform;
using Orbline.Services;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Services;

public class AnalyticsSinkTests
{
    [Fact]
    public void With_collection_off_nothing_is_written_and_turned_on_again_events_are_written()
    {
        using var folder = new TempFolder();
        _ = new Engine();
        PreferenceStore.Open(folder.Path);
        Analytics.SetCollectionEnabled(false);
        CFirebase.LogEvent(4);
        Attribution.TrackLevel(10);
        Assert.False(File.Exists(folder.File(JsonlAnalyticsSink.FileName)));
        // Both calls above are counted as dropped, not queued: after collection is turned on, the
        // file holds a single line, from the third call.
        Assert.Equal(2, Analytics.EventsDropped);

        Analytics.SetCollectionEnabled(true);
        Attribution.TrackLevel(10);
        var line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(folder.File(JsonlAnalyticsSink.FileName)))).RootElement;
        Assert.Equal("attribution", line.GetProperty("name").GetString());
        Assert.Equal("lvl10a", line.GetProperty("params").GetProperty("token").GetString());
        Assert.True(DateTime.TryParse(line.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void The_file_is_rotated_at_its_size_cap_and_every_line_stays_whole()
    {
        using var folder = new TempFolder();
        _ = new Engine();
        var sink = new JsonlAnalyticsSink(folder.File(JsonlAnalyticsSink.FileName), maxBytes: 1000);
        Analytics.Sink = sink;
        for (int i = 0; i < 40; i++) Analytics.LogEvent("Levels_" + i + "_Started");

        var current = File.ReadAllLines(folder.File(JsonlAnalyticsSink.FileName));
        var rotated = File.ReadAllLines(folder.File(JsonlAnalyticsSink.RotatedFileName));
        Assert.True(new FileInfo(folder.File(JsonlAnalyticsSink.FileName)).Length <= 1000);
        Assert.True(new FileInfo(folder.File(JsonlAnalyticsSink.RotatedFileName)).Length <= 1000);
        // The rotated file holds the older lines, so it goes first to give the order of writing.
        var names = rotated.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        // The newest events are kept in order, ending with the last one written.
        Assert.Equal("Levels_39_Started", names[^1]);
        // Repeated rotation may discard the oldest lines, so the range is derived from what
        // survived: with 25 names left, they must be Levels_15 to Levels_39 without a gap.
        Assert.Equal(Enumerable.Range(40 - names.Count, names.Count).Select(i => "Levels_" + i + "_Started"), names);
        Assert.Equal(40, sink.Written);
    }

    [Fact]
    public void A_folder_that_is_not_there_yet_or_is_gone_is_made_for_the_next_event()
    {
        using var folder = new TempFolder();
        _ = new Engine();
        string dir = Path.Combine(folder.Path, "later");
        var sink = new JsonlAnalyticsSink(Path.Combine(dir, JsonlAnalyticsSink.FileName));
        sink.Log("first", Array.Empty<KeyValuePair<string, object>>());
        Directory.Delete(dir, true);
        sink.Log("second", Array.Empty<KeyValuePair<string, object>>());
        var line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(Path.Combine(dir, JsonlAnalyticsSink.FileName)))).RootElement;
        Assert.Equal("second", line.GetProperty("name").GetString());
        // Deleting the folder took the first event with it, yet the counter covers both writes.
        Assert.Equal(2, sink.Written);
    }
}
