/*
 * Checks where analytics events go. Once PreferenceStore has opened a data folder, events are
 * added to a file in it, one JSON object per line with a name and a params object; without a
 * folder a memory sink keeps their names. The first test parses the lines again instead of
 * comparing raw text.
 */
using System.Text.Json;
using Orbline.Platform;
using Orbline.Services;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class AnalyticsFileTests
{
    [Fact]
    public void Events_go_one_json_object_per_line_to_the_file_beside_the_preferences()
    {
        using var folder = new TempFolder();
        _ = new Engine();
        // The folder has to be open before the first event, since it decides which sink receives
        // it.
        PreferenceStore.Open(folder.Path);
        CFirebase.LogEvent(12);
        Analytics.LogEvent("Levels_12_Started");
        // The quotes in the item id would break the line if they were not escaped.
        CFirebase.LogEvent("shop", "pack \"3\"", 2.5);

        var lines = File.ReadAllLines(folder.File(JsonlAnalyticsSink.FileName));
        Assert.Equal(3, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "select_content", "Levels_12_Started", "select_content" }, events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("Level:12", events[0].GetProperty("params").GetProperty("content_type").GetString());
        // An event without parameters still carries a params object, an empty one.
        Assert.Empty(events[1].GetProperty("params").EnumerateObject());
        Assert.Equal("pack \"3\"", events[2].GetProperty("params").GetProperty("item_id").GetString());
        Assert.Equal(2.5, events[2].GetProperty("params").GetProperty("value").GetDouble());
    }

    [Fact]
    public void Without_a_data_folder_events_are_kept_in_memory()
    {
        _ = new Engine();
        Analytics.LogEvent("Levels_1_Started");
        var sink = Assert.IsType<MemoryAnalyticsSink>(Analytics.Sink);
        Assert.Equal(new[] { "Levels_1_Started" }, sink.Events);
    }
}
