/*
 * Follows a cross-promotion from its campaign list to the panel shown after a win. The list tests
 * feed JSON straight to XPromotion, the picture tests download from a loopback server, and the
 * panel tests play a first win of level 3 through a shared helper. Two clocks matter here: delays
 * and panel timers run on simulated frames, while downloads take real time, so tests step frames
 * until the picture has arrived. Opened addresses are caught by a recording service in place of
 * the platform's.
 */
using System.Text;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;
using Orbline.Tests.Level;
using SkiaSharp;
using Xunit;

namespace Orbline.Tests.Services;

public class CrossPromotionTests
{
    /// <summary>
    /// Encodes a real PNG in one colour; the size can be chosen so that a test can recognise its
    /// picture by the decoded dimensions.
    /// </summary>
    private static byte[] Png(int w = 8, int h = 6)
    {
        using var bitmap = new SKBitmap(w, h);
        bitmap.Erase(new SKColor(40, 160, 220));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Both campaigns share the picture but differ in button text, so "Play now" proves that the
    /// second was picked by name and not simply the first in the list. The store address goes only
    /// into that second entry. The doubled braces mark the inserted values, which leaves single
    /// braces as plain JSON.
    /// </summary>
    private static string Campaigns(string picture, string store = "https://orbline.example/store/other-game-1") => $$"""
        { "xpromo_campaigns": [
            { "campaign_name": "autumn", "store_url": "https://orbline.example/a", "promoImage_url": "{{picture}}", "buttonText": "Later" },
            { "campaign_name": "spring", "store_url": "{{store}}", "promoImage_url": "{{picture}}", "buttonText": "Play now", "priority": 3 } ],
          "version": 2 }
        """;

    /// <summary>
    /// The rows cover an absent list, truncated JSON, a valid array where an object is needed, an
    /// empty list, an unknown name and an empty name; only the last row selects a campaign.
    /// </summary>
    [Theory]
    [InlineData("null", "spring", null)]
    [InlineData("{ \"xpromo_campaigns\": [ { \"campaign_name\": \"spring\"", "spring", null)]
    [InlineData("[1, 2]", "spring", null)]
    [InlineData("{ \"xpromo_campaigns\": [] }", "spring", null)]
    [InlineData("CAMPAIGNS", "winter", null)]
    [InlineData("CAMPAIGNS", "", null)]
    [InlineData("CAMPAIGNS", "spring", "spring")]
    public void The_campaign_is_the_first_named_one_of_a_well_formed_list_and_anything_else_selects_none(string json, string current, string? selected)
    {
        using var f = new ServicesFixture();
        // Attribute arguments must be constants, so the rows carry a marker that is swapped for
        // the built list here.
        f.Promo.jsonstring = json.Replace("CAMPAIGNS", Campaigns("https://orbline.example/p.png"));
        f.Promo.currentCompaing = current;
        f.Promo.InitlizeXpromo();
        Assert.Equal(selected, f.Promo.mcurrent_campaign?.campaign_name);
        if (selected != null) Assert.Equal("Play now", f.Promo.Btntext!.text);
        // Only the truncated text and the bare array have to be reported. The empty list has "]"
        // after its bracket and so does not match this prefix.
        if (json.StartsWith("{ \"xpromo_campaigns\": [ {", StringComparison.Ordinal) || json.StartsWith('['))
            Assert.True(ServicesFixture.Logged("Xpromo campaign list is not valid JSON"));
        Assert.Equal(0, f.Engine.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData("too large", "too large: 5000 bytes", false)]
    [InlineData("too large, no length", "too large", false)]
    [InlineData("not a picture", "refused: not a picture", false)]
    [InlineData("file", "must be http or https", true)]
    [InlineData("ftp", "must be http or https", true)]
    public async Task A_picture_that_is_too_large_not_a_picture_or_not_on_a_web_address_is_refused(string kind, string reason, bool neverFetched)
    {
        using var server = new LoopbackServer();
        _ = new Engine();
        // The limit lies below the 5000-byte body, so both large responses exceed it.
        XPromotion.MaxPictureBytes = 4096;
        ImageDecoding.Decoder = new Orbline.Desktop.Rendering.SkiaImageDecoder();
        var big = new byte[5000];
        // The oversized body begins with a valid PNG, which leaves its size as the reason for
        // refusal.
        Png().CopyTo(big, 0);
        server.Serve("/big.png", new LoopbackServer.Response(big, "image/png"));
        // With no length announced, the excess can only be noticed while the body is read, so the
        // expected reason carries no byte count.
        server.Serve("/stream.png", new LoopbackServer.Response(big, "image/png", SendLength: false));
        // The content type claims a PNG over an HTML body, so the refusal has to come from the
        // bytes and not from the header.
        server.Serve("/page.png", new LoopbackServer.Response(Encoding.UTF8.GetBytes("<html>hello</html>"), "image/png"));
        string url = kind switch
        {
            "too large" => server.Url("/big.png"),
            "too large, no length" => server.Url("/stream.png"),
            "not a picture" => server.Url("/page.png"),
            "file" => "file:///etc/hostname",
            _ => "ftp://127.0.0.1:" + server.Port + "/p.png",
        };
        var (picture, _, error) = await XPromotion.FetchPicture(url, null);
        Assert.Null(picture);
        Assert.Contains(reason, error);
        if (neverFetched) Assert.Equal(0, server.Hits("/p.png"));
    }

    [Fact]
    public void A_good_picture_is_shown_and_kept_on_disk_so_it_still_shows_when_the_address_is_gone()
    {
        // Not declared with using, because the server has to go away halfway through the test.
        var server = new LoopbackServer();
        server.Serve("/p.png", new LoopbackServer.Response(Png(12, 9), "image/png"));
        string url = server.Url("/p.png");
        using var f = new ServicesFixture();
        f.Promo.jsonstring = Campaigns(url);
        f.Promo.currentCompaing = "spring";
        f.Promo.InitlizeXpromo();
        f.Engine.Seconds(XPromotion.LoadDelay - 0.1f);
        Assert.Equal(0, server.Hits("/p.png")); // the download waits 3 s first
        // The download runs in real time, so frames are stepped until the promotion reports that
        // it is ready.
        Assert.True(f.Until(() => f.Promo.isInitiliezed));
        Assert.Equal("address", f.Promo.pictureSource);
        var picture = RuntimePictures.Get(f.Promo.image!.sprite!.name);
        Assert.Equal((12, 9), (picture!.Width, picture.Height));
        Assert.True(File.Exists(XPromotion.CachePathOf(url)));
        string shown = f.Promo.image.sprite.name;

        server.Dispose();
        // Cleared so that the wait below is for the second load; the flag left from the first
        // would end it at once.
        f.Promo.isInitiliezed = false;
        f.Promo.CallRoutine(); // the map starts: fetched again, from the copy on disk now
        Assert.True(f.Until(() => f.Promo.isInitiliezed));
        Assert.Equal("cache", f.Promo.pictureSource);
        // The failed download stays recorded even though the copy on disk was shown.
        Assert.NotNull(f.Promo.pictureError);
        Assert.Equal(shown, f.Promo.image.sprite!.name); // the same picture keeps its sprite and texture
    }

    /// <summary>
    /// Wins level 3 with a loaded promotion and returns one frame after completion. With unlocked
    /// at 3 the win is the first one; with 4 the level was already beaten. The picture must be
    /// ready before the win for the panel to have something to show. The caller owns the returned
    /// server and must dispose it.
    /// </summary>
    private static (LevelControllerFixture f, LoopbackServer server) FirstWinOfLevel3(int unlocked, string store = "https://orbline.example/store/other-game-1")
    {
        var server = new LoopbackServer();
        server.Serve("/p.png", new LoopbackServer.Response(Png(), "image/png"));
        ImageDecoding.Decoder = new Orbline.Desktop.Rendering.SkiaImageDecoder();
        var f = new LevelControllerFixture(3, unlocked: unlocked);
        var promo = XPromotion.instance!;
        promo.jsonstring = Campaigns(server.Url("/p.png"), store);
        promo.currentCompaing = "spring";
        promo.InitlizeXpromo();
        f.Seconds(XPromotion.LoadDelay);
        // A wall-clock limit of 10 s guards this loop, since simulated time says nothing about how
        // far the download has come.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!promo.isInitiliezed && clock.Elapsed.TotalSeconds < 10) f.Frames(1);
        Assert.True(promo.isInitiliezed);
        f.Main.isWin = true;
        f.Main.OnComplete();
        f.Frames(1);
        return (f, server);
    }

    /// <summary>
    /// Each booked win logs this line once, so the count exposes a win booked twice by the close
    /// button and the timer.
    /// </summary>
    private static int LevelWonLines() => Debug.RecentLines().Count(l => l == "Level won");

    [Fact]
    public void On_the_first_win_of_level_3_the_panel_comes_before_the_dialog_and_ignores_the_close_button_until_3_s()
    {
        var (f, server) = FirstWinOfLevel3(unlocked: 3);
        using var _ = server;
        var promo = XPromotion.instance!;
        Assert.True(promo.PanelShowing);
        Assert.NotEqual(DialogType.Complete, f.Current);
        Assert.False(promo.crossButton!.interactable);
        f.Seconds(2f);
        // Calling the handler directly bypasses the disabled button, which shows that the handler
        // itself ignores an early close.
        promo.OnClickCross();
        Assert.True(promo.PanelShowing);
        // The win is not booked while the panel is up: level 4 is unlocked only after it closes.
        Assert.Equal(3, LevelController.GetUnlockLevel());

        // 2 s + 1.5 s = 3.5 s, past the 3 s at which closing is allowed.
        f.Seconds(1.5f);
        Assert.True(promo.crossButton.interactable);
        promo.crossButton.Click();
        f.Seconds(0.5f);
        Assert.False(promo.PanelShowing);
        Assert.Equal(DialogType.Complete, f.Current);
        Assert.Equal(4, LevelController.GetUnlockLevel());
        f.Seconds(5f); // past 7 s: the stopped timer books nothing more
        Assert.Equal(1, LevelWonLines());
    }

    [Fact]
    public void Without_a_tap_the_panel_closes_itself_at_7_s_once()
    {
        var (f, server) = FirstWinOfLevel3(unlocked: 3);
        using var _ = server;
        // The helper has already run one frame, so this reaches about 6.82 s, just short of 7 s;
        // the next 0.4 s crosses it.
        f.Seconds(6.8f);
        Assert.True(XPromotion.instance!.PanelShowing);
        f.Seconds(0.4f);
        Assert.False(XPromotion.instance.PanelShowing);
        Assert.Equal(DialogType.Complete, f.Current);
        // Further time shows that the timer neither books the win again nor reopens the panel.
        f.Seconds(3f);
        Assert.Equal(1, LevelWonLines());
        Assert.Equal(1, XPromotion.instance.panelShown);
    }

    /// <summary>
    /// Starting with level 4 unlocked makes this a repeat win, so no panel is counted even though
    /// the picture is loaded.
    /// </summary>
    [Fact]
    public void Winning_level_3_again_goes_straight_to_the_dialog()
    {
        var (f, server) = FirstWinOfLevel3(unlocked: 4);
        using var _ = server;
        Assert.False(XPromotion.instance!.PanelShowing);
        Assert.Equal(0, XPromotion.instance.panelShown);
        f.Seconds(0.5f);
        Assert.Equal(DialogType.Complete, f.Current);
    }

    /// <summary>
    /// Only the web address may reach the platform. The file, script and intent forms must each be
    /// refused with a log line, and the refusal must not throw inside the engine.
    /// </summary>
    [Theory]
    [InlineData("https://orbline.example/store/other-game-1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("intent://store#Intent;end", false)]
    public void Tapping_the_panel_opens_only_a_web_store_address(string store, bool opened)
    {
        var (f, server) = FirstWinOfLevel3(unlocked: 3, store);
        using var _ = server;
        var services = new RecordingApplicationServices();
        Application.Services = services;
        try
        {
            XPromotion.instance!.image!.GetComponent<Button>()!.Click();
            Assert.Equal(opened ? new[] { store } : Array.Empty<string>(), services.Opened.ToArray());
            Assert.Equal(!opened, Debug.RecentLines().Contains("Refused to open address: " + store));
            // A tap leaves the panel open whether or not the address was accepted; closing stays
            // with the button and the timer.
            Assert.True(XPromotion.instance.PanelShowing);
        }
        finally
        {
            // The service is static and outlives the test, so a new recorder is put in place even
            // when an assertion fails.
            Application.Services = new RecordingApplicationServices();
        }
        Assert.Equal(0, f.Dialogs.Engine.Engine.ExceptionCount);
    }

    [Fact]
    public void The_home_screens_more_games_buttons_open_their_pages()
    {
        var f = new Orbline.Tests.Platform.EngineFixture();
        // Silent players are installed before the scene loads so that the persistent objects need
        // no audio device.
        PersistentRoot.AudioInstaller = PersistentRoot.AddSilentPlayers;
        GameBoot.Register(f.Engine, new LaunchOptions { Headless = true });
        f.Engine.LoadSceneNow(HomeScene.BuildIndex);
        f.Frames(2);
        var services = new RecordingApplicationServices();
        Application.Services = services;
        try
        {
            foreach (var name in new[] { "ButtonMoreGames", "ButtonMoreGames1", "ButtonMoreGames2" }) GameObject.Find(name)!.GetComponent<Button>()!.Click();
            // Three distinct addresses from three clicks mean that each button opened its own
            // page; a dead button or a shared address would lower the count.
            Assert.Equal(3, services.Opened.Distinct().Count());
            Assert.All(services.Opened, u => Assert.StartsWith("https://", u));
        }
        finally
        {
            Application.Services = new RecordingApplicationServices();
        }
    }
}
