/*
 * Renders the art catalog to PNG and checks that the bytes begin with the PNG signature. Both
 * tests read their options from environment variables and save the picture only when a target path
 * is set, so the same code is a quick check in an ordinary run and an export tool for someone who
 * wants to look at the art.
 */
using Orbline.Desktop.Art;
using Xunit;

namespace Orbline.Tests.Art;

[Collection("Art")]
public class ContactSheetTests
{
    private readonly ArtCatalog _art;

    public ContactSheetTests(ArtFixture fixture) => _art = fixture.Art;

    [Fact]
    public void Sheet_is_written_where_asked()
    {
        var target = Environment.GetEnvironmentVariable("ORBLINE_ART_SHEET");
        var art = _art;
        // Without a target only a small sheet is drawn: the whole one takes seconds to encode.
        var filter = Environment.GetEnvironmentVariable("ORBLINE_ART_SHEET_FILTER") ?? (string.IsNullOrEmpty(target) ? "^(ball_Sphere1|cannon_0/ban1|explosion/play)$" : null);
        var zoom = float.TryParse(Environment.GetEnvironmentVariable("ORBLINE_ART_SHEET_ZOOM"), out var z) ? z : 1f;
        var png = ContactSheet.Render(art, filter == null ? null : n => System.Text.RegularExpressions.Regex.IsMatch(n, filter), zoom);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // Saved only after the signature check, so a bad render leaves a file already at the
        // target as it was.
        if (!string.IsNullOrEmpty(target)) File.WriteAllBytes(target, png);
    }

    [Fact]
    public void Board_preview_is_written_where_asked()
    {
        var target = Environment.GetEnvironmentVariable("ORBLINE_ART_BOARD");
        var art = _art;
        var bg = Environment.GetEnvironmentVariable("ORBLINE_ART_BOARD_BG") ?? "bg_default";
        int skin = int.TryParse(Environment.GetEnvironmentVariable("ORBLINE_ART_BOARD_SKIN"), out var s) ? s : 0;
        // With "all" the skin and scale settings have no effect. Otherwise a missing or unparsable
        // skin counts as 0 and a scale as 96.
        var png = bg == "all" ? BoardPreview.RenderAll(art) : BoardPreview.Render(art, bg, skin, 2, float.TryParse(Environment.GetEnvironmentVariable("ORBLINE_ART_BOARD_PPU"), out var ppu) ? ppu : 96);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        if (!string.IsNullOrEmpty(target)) File.WriteAllBytes(target, png);
    }
}
