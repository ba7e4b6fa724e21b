using Orbline.Desktop.Art;
using Xunit;

namespace Orbline.Tests.Art;

public class ContactSheetTests
{
    [Fact]
    public void Sheet_is_written_where_asked()
    {
        var target = Environment.GetEnvironmentVariable("ORBLINE_ART_SHEET");
        var art = ArtCatalog.Paint();
        var filter = Environment.GetEnvironmentVariable("ORBLINE_ART_SHEET_FILTER");
        var zoom = float.TryParse(Environment.GetEnvironmentVariable("ORBLINE_ART_SHEET_ZOOM"), out var z) ? z : 1f;
        var png = ContactSheet.Render(art, filter == null ? null : n => System.Text.RegularExpressions.Regex.IsMatch(n, filter), zoom);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        if (!string.IsNullOrEmpty(target)) File.WriteAllBytes(target, png);
    }

    [Fact]
    public void Board_preview_is_written_where_asked()
    {
        var target = Environment.GetEnvironmentVariable("ORBLINE_ART_BOARD");
        var art = ArtCatalog.Paint();
        var bg = Environment.GetEnvironmentVariable("ORBLINE_ART_BOARD_BG") ?? "bg_default";
        int skin = int.TryParse(Environment.GetEnvironmentVariable("ORBLINE_ART_BOARD_SKIN"), out var s) ? s : 0;
        var png = bg == "all" ? BoardPreview.RenderAll(art) : BoardPreview.Render(art, bg, skin);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        if (!string.IsNullOrEmpty(target)) File.WriteAllBytes(target, png);
    }
}
