/*
 * Tests the map scene: which islands are open, folded or tinted, how buttons are pooled while
 * scrolling, and what rewards, rating, level starts, free mode and the shop do. A test usually
 * builds a fixture with a chosen frontier, loads the map, acts through clicks, raw input frames or
 * direct calls, and lets frames or seconds pass before it looks at the result. Preferences and
 * controller instances are static, so each new fixture starts by clearing the preferences, and
 * stored values must be written before the scene is loaded.
 */
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class MapTests
{
    /// <summary>
    /// An island counts as locked when its image has exactly the map's locked colour, so the tests
    /// follow that colour if it changes.
    /// </summary>
    private static bool Tinted(MapIsland island, MapController map) => island.image!.color == map.lockedColor;

    [Fact]
    public void A_fresh_install_has_level_1_as_the_frontier_and_everything_above_it_locked()
    {
        var f = new MapFixture().Load(MapScene.BuildIndex);
        var map = f.Map;
        Assert.Equal(1, map.unlockLevel);
        var first = f.Button(1);
        Assert.Equal(1, first.level);
        Assert.NotNull(first.marker);
        Assert.True(first.GetComponent<Button>()!.interactable);
        // Level 1 is the frontier and not yet won, so its star panel stays hidden; levels below
        // the frontier show theirs.
        Assert.False(first.stars!.activeSelf);
        var second = f.Button(2);
        Assert.Equal(2, second.level);
        Assert.False(second.GetComponent<Button>()!.interactable);
        Assert.Null(second.marker);
        Assert.Equal(LevelButton.LockedSprite, second.GetComponent<Image>()!.sprite!.name);
        Assert.False(Tinted(map.Islands[0], map));
        Assert.All(map.Islands.Skip(1), island => Assert.True(Tinted(island, map)));
        // The island's direct children (its name board and buttons) are tinted with it.
        Assert.Equal(map.lockedColor, f.Button(101).GetComponent<Image>()!.color);
        Assert.Equal(MapLayout.IslandCount, map.Islands.Count);
        // Asking for the last button makes the fixture show its island first, which proves that
        // even the far end of the map can be built on a fresh install.
        Assert.Equal(1300, f.Button(1300).level);
        Assert.Equal(0, f.Engine.Engine.ExceptionCount);
    }

    /// <summary>
    /// An island holds 100 levels, so level 100 still belongs to the first island and 101 opens the
    /// second. With 250 unlocked, three islands are open: indexes 0 to 2 are untinted and 3 to 12
    /// are tinted.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(100, 1)]
    [InlineData(101, 2)]
    [InlineData(250, 3)]
    [InlineData(1300, 13)]
    public void Islands_up_to_the_frontier_are_open_and_the_rest_tinted(int unlocked, int open)
    {
        var f = MapFixture.MapAt(unlocked);
        for (int k = 0; k < MapLayout.IslandCount; k++) Assert.Equal(k >= open, Tinted(f.Map.Islands[k], f.Map));
    }

    /// <summary>
    /// The island with the frontier in it stays unfolded, so the completed count is (unlocked - 1)
    /// / 100 rounded down: 1200 gives 11 and 1201 gives 12. At 1300 it is still 12, because the
    /// last island holds the frontier and has no successor.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(100, 0)]
    [InlineData(101, 1)]
    [InlineData(1200, 11)]
    [InlineData(1201, 12)]
    [InlineData(1300, 12)]
    public void Completed_islands_fold_into_cards_and_the_content_fits_the_rest(int unlocked, int completed)
    {
        var f = MapFixture.MapAt(unlocked);
        var map = f.Map;
        // Inactive islands are included because culling switches off islands that are out of view,
        // and those must still be counted in their container.
        Assert.Equal(completed, map.islandsCompletedContainer!.GetComponentsInChildren<MapIsland>(includeInactive: true).Length);
        Assert.Equal(MapLayout.IslandCount - completed, map.islandsContainer!.GetComponentsInChildren<MapIsland>(includeInactive: true).Length);
        float height = MapLayout.ContentHeight(MapLayout.IslandCount, completed);
        Assert.Equal(height, map.content!.sizeDelta.Y);
        Assert.Equal((MapLayout.IslandCount - completed) * MapLayout.IslandHeight, map.islandsContainer.GetComponent<RectTransform>()!.sizeDelta.Y);
        // At the lowest offset the top edge of the content meets the top of the view, so this
        // limit moves whenever folding changes the height.
        Assert.Equal(MapLayout.ViewTop - height, map.scrollRect!.minOffset);
        // The frontier's button is scrolled into the middle of the view and is on screen.
        var y = map.view!.LevelY(unlocked)!.Value + map.content.transform.localPosition.Y;
        Assert.InRange(y, MapLayout.ViewBottom, MapLayout.ViewTop);
        Assert.True(map.Islands[MapLayout.IslandOf(unlocked)].gameObject.activeSelf);
    }

    [Fact]
    public void The_map_scrolls_under_a_drag_and_the_mouse_wheel_within_its_content()
    {
        var f = MapFixture.MapAt(151);
        var content = f.Map.content!.transform;
        float start = content.localPosition.Y;
        var at = new System.Numerics.Vector2(540, 900);
        // The wheel delta moves the content one to one. The drag that follows goes 300 down, so
        // the net change is 400 - 300 = 100.
        f.Engine.Engine.Frame(1f / 60f, new InputState { PointerPosition = at, ScrollDelta = 400 });
        Assert.Equal(start + 400, content.localPosition.Y, 2);
        // A drag needs a frame that presses, one that moves while held and one that releases. The
        // release repeats the last position, so it adds no movement of its own.
        f.Engine.Engine.Frame(1f / 60f, new InputState { PointerPosition = at, PointerDown = true, PointerHeld = true });
        f.Engine.Engine.Frame(1f / 60f, new InputState { PointerPosition = at - new System.Numerics.Vector2(0, 300), PointerHeld = true });
        f.Engine.Engine.Frame(1f / 60f, new InputState { PointerPosition = at - new System.Numerics.Vector2(0, 300), PointerUp = true });
        Assert.Equal(start + 100, content.localPosition.Y, 2);
        // A delta far larger than the content shows that the offset stops exactly at its limit.
        f.Engine.Engine.Frame(1f / 60f, new InputState { PointerPosition = at, ScrollDelta = 1e6f });
        Assert.Equal(f.Map.scrollRect!.maxOffset, content.localPosition.Y);
        // The last island is culled in and the second one out.
        f.Engine.Engine.Frame(1f / 60f, new InputState { PointerPosition = at, ScrollDelta = -1e6f });
        // The island states are read one frame after the scroll, when culling has caught up with
        // the new offset.
        f.Frames(1);
        Assert.Equal(f.Map.scrollRect.minOffset, content.localPosition.Y);
        Assert.True(f.Map.Islands[MapLayout.IslandCount - 1].gameObject.activeSelf);
        Assert.False(f.Map.Islands[1].gameObject.activeSelf);
    }

    [Fact]
    public void Buttons_exist_only_for_the_islands_in_view_and_move_on_to_the_islands_scrolled_to()
    {
        // Level 151 lies in the second island, so island 0 is folded, island 1 is open and the
        // islands from index 2 on are locked.
        var f = MapFixture.MapAt(151);
        var map = f.Map;
        var at = new System.Numerics.Vector2(540, 900);
        // Verifies the whole map at the current scroll position, so it can be repeated after each
        // move. An island is active exactly when it holds a set of buttons, and a set must match
        // its island completely: numbers, labels, marker, interactability and tint.
        void Check()
        {
            int shown = 0;
            foreach (var island in map.Islands)
            {
                Assert.Equal(island.gameObject.activeSelf, island.levels != null);
                if (island.levels == null) continue;
                shown++;
                var buttons = island.levels.GetComponentsInChildren<LevelButton>(includeInactive: true);
                // Sorting makes the check independent of the order of the buttons in the
                // hierarchy, while a missing or doubled number still fails.
                Assert.Equal(Enumerable.Range(island.FirstLevel, MapLayout.LevelsPerIsland), buttons.Select(b => b.level).Order());
                foreach (var b in buttons)
                {
                    Assert.Equal(b.level.ToString(System.Globalization.CultureInfo.InvariantCulture), b.levelText!.text);
                    Assert.Equal(b.level == 151, b.marker != null);
                    Assert.Equal(b.level <= 151, b.GetComponent<Button>()!.interactable);
                    Assert.Equal(island.index >= 2 ? map.lockedColor : RgbaColor.white, b.GetComponent<Image>()!.color);
                }
            }
            // The lower bound stops the loop above from passing just because no island was shown.
            Assert.InRange(shown, 1, 3);
            // Parked sets included, the map never holds more buttons than three islands' worth.
            Assert.InRange(map.GetComponentsInChildren<LevelButton>(includeInactive: true).Length, 100, 300);
        }
        Check();
        Assert.NotNull(map.view!.ButtonOf(151));
        // The lookup finds only buttons that exist now; the island of level 1300 is far out of
        // view and has none.
        Assert.Null(map.view.ButtonOf(1300));
        // To the last (locked) island and back: the sets it took return renumbered, untinted and with the marker.
        foreach (float wheel in new[] { 1e6f, -1e6f, 1e6f, -1e6f })
        {
            f.Engine.Engine.Frame(1f / 60f, new InputState { PointerPosition = at, ScrollDelta = wheel });
            f.Frames(1);
            Check();
        }
        // The wheel leaves the map at one end, so the frontier has to be brought back into view
        // before its button and marker can be looked up.
        map.view.ScrollToLevel(151);
        f.Frames(1);
        Check();
        Assert.NotNull(map.view.ButtonOf(151)!.marker);
        Assert.Equal(0, f.Engine.Engine.ExceptionCount);
    }

    [Fact]
    public void A_folded_island_opens_from_its_card_and_its_levels_can_be_replayed()
    {
        // With 205 unlocked, islands 0 and 1 are complete and folded, and island 0 is the one
        // opened here.
        var f = MapFixture.MapAt(205);
        var map = f.Map;
        var island = map.Islands[0];
        Assert.False(island.IsShown);
        float folded = map.content!.sizeDelta.Y;
        MapFixture.Click(island.card!, "ToggleIsland");
        f.Frames(1);
        // These checks must come before the button lookup below, because the fixture's lookup
        // would itself unfold the island and hide a card that does nothing.
        Assert.True(island.IsShown && island.gameObject.activeSelf);
        // Opening one card adds exactly one island height to the content, and folding it again
        // must take the same amount away.
        Assert.Equal(folded + MapLayout.IslandHeight, map.content.sizeDelta.Y);
        var old = f.Button(37);
        Assert.True(old.GetComponent<Button>()!.interactable);
        Assert.Equal(LevelButton.DoneSprite, old.GetComponent<Image>()!.sprite!.name);
        MapFixture.Click(island.card!, "ToggleIsland");
        f.Frames(1);
        Assert.False(island.gameObject.activeSelf);
        Assert.Equal(folded, map.content.sizeDelta.Y);
    }

    /// <summary>
    /// A won level with no stored star count shows one star, and 1 to 3 show as stored. A stored 0
    /// lights none, and neither does a value above the range such as 7.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    public void A_level_below_the_frontier_shows_its_stars(int? stored, int shown)
    {
        var f = new MapFixture();
        LevelController.SetUnlockLevel(9);
        // Written before the load, because the buttons take their stars from the preferences when
        // the map is built.
        if (stored != null) CPlayerPrefs.SetInt(PrefKeys.NumStarLevel(4), stored.Value);
        f.Load(MapScene.BuildIndex);
        var b = f.Button(4);
        Assert.True(b.stars!.activeSelf);
        Assert.Equal(shown, new[] { b.star1, b.star2, b.star3 }.Count(s => s!.sprite!.name == LevelButton.StarOnSprite));
    }

    [Fact]
    public void The_new_island_animation_plays_once_and_its_flag_resets_past_the_first_level()
    {
        // Level 101 is the first level of the second island, the point at which a newly opened
        // island is announced.
        var f = MapFixture.MapAt(101);
        Assert.True(f.Map.playedNewIsland);
        Assert.Equal(MapController.UnlockNewIslandState, f.Map.unlockIslandAnimation!.CurrentState);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.UNLOCKED_ISLAND_ANIMATION_PLAYED, 0));
        // Coming back to the map with the same frontier must stay quiet: the stored flag, not the
        // scene, remembers that the animation has played.
        for (int entry = 0; entry < 2; entry++)
        {
            f.Load(MapScene.BuildIndex);
            Assert.False(f.Map.playedNewIsland);
            Assert.Equal("Idle", f.Map.unlockIslandAnimation!.CurrentState);
        }
        LevelController.SetUnlockLevel(102);
        f.Load(MapScene.BuildIndex);
        Assert.False(f.Map.playedNewIsland);
        // The default of 1 means that only a stored 0 can pass. Without this reset at level 102
        // the flag would still be set when the next island opens at 201.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.UNLOCKED_ISLAND_ANIMATION_PLAYED, 1));
        // At the first level of the first island there is nothing new to announce.
        var fresh = MapFixture.MapAt(1);
        Assert.False(fresh.Map.playedNewIsland);
    }

    [Fact]
    public void Claiming_pays_a_booster_per_ten_wins_and_waits_for_its_animation()
    {
        // Each claim costs ten wins, so 23 pays twice: 23 to 13 to 3. The remainder is kept
        // towards the next booster.
        var f = MapFixture.MapAt(30, rewards: 23);
        var map = f.Map;
        Assert.True(map.claimImage!.activeSelf);
        Assert.Equal("23/10", map.rewardText!.text);
        // Sums the six booster counts, so the test holds whichever kind of booster a claim hands
        // out.
        int Total() => Enumerable.Range(0, 6).Sum(Velkor.Utils.GetBoosterNumber);
        int before = Total();

        map.ClaimReward();
        Assert.Equal(13, PlayerPrefs.GetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 0));
        Assert.Equal(before + 1, Total());
        Assert.True(map.claimImage.activeSelf);
        Assert.Equal("13/10", map.rewardText.text);
        Assert.Equal(MapController.RewardBoostState, map.rewardBoosterAnimator!.CurrentState);
        map.ClaimReward(); // still animating
        Assert.Equal(13, PlayerPrefs.GetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 0));

        // Waits just past the animation, since a claim made while it runs is ignored and would
        // leave the count at 13.
        f.Seconds(MapController.RewardAnimationSeconds + 0.1f);
        map.ClaimReward();
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 0));
        Assert.Equal(before + 2, Total());
        // With 3 wins left another claim is out of reach, so the claim image goes and the filler
        // shows 3 / 10 = 0.3.
        Assert.False(map.claimImage.activeSelf);
        Assert.Equal(0.3f, map.Filler!.fillAmount, 3);
        f.Seconds(MapController.RewardAnimationSeconds + 0.1f);
        map.ClaimReward(); // below ten
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 0));
        Assert.Equal(before + 2, Total());
    }

    /// <summary>
    /// With no recent decline and no rating given, levels 6, 10 and 15 ask while 5, 7 and 9 do not.
    /// The wait after a decline must exceed 1800 seconds: exactly 1800 stays quiet and 1801 asks. A
    /// player who has rated is not asked even at level 10.
    /// </summary>
    [Theory]
    [InlineData(5, false, 99999, false)]
    [InlineData(6, false, 99999, true)]
    [InlineData(7, false, 99999, false)]
    [InlineData(9, false, 99999, false)]
    [InlineData(10, false, 99999, true)]
    [InlineData(10, false, 1800, false)]
    [InlineData(10, true, 99999, false)]
    [InlineData(15, false, 1801, true)]
    public void The_rating_rule(int level, bool rated, double sinceDecline, bool asks) =>
        Assert.Equal(asks, MapController.ShouldAskRating(level, rated, sinceDecline));

    [Fact]
    public void The_map_asks_for_a_rating_at_level_6_and_not_again_within_half_an_hour_of_a_decline()
    {
        var f = MapFixture.MapAt(6);
        var dialogs = DialogController.instance!;
        Assert.True(dialogs.IsDialogShowing(DialogType.Rate));
        ((RateDialog)dialogs.current!).OnNoClick();
        // Gives the declined dialog time to close before the scene is loaded again.
        f.Seconds(0.5f);
        // The same fixture keeps its preferences, so level 6 would ask again if the decline had
        // not been remembered.
        f.Load(MapScene.BuildIndex);
        Assert.False(DialogController.instance!.IsDialogShowing());
        // A new fixture has no stored decline, so here the level alone keeps the dialog away.
        var seven = MapFixture.MapAt(7);
        Assert.False(DialogController.instance!.IsDialogShowing());
    }

    [Fact]
    public void A_level_button_plays_its_level_and_one_above_the_frontier_does_nothing()
    {
        var f = MapFixture.MapAt(5);
        // Calling the handler directly bypasses the button's interactable state, so this shows
        // that the handler itself refuses a locked level.
        f.Button(9).OnClick();
        // Waits as long as a real level start needs below, so a scene change begun by mistake
        // would show up.
        f.Seconds(0.5f);
        Assert.Equal(MapScene.BuildIndex, f.ActiveScene);
        Assert.Equal(1, LevelController.GetCurrentLevel());

        f.Button(3).OnClick();
        // The stored selection is one past the level clicked, 4 for level 3, while the current
        // level is 3 itself.
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.LEVEL_SELECTED, 0));
        Assert.True(Debug.HasLogged("Player pref level selected next OnClick: 4"));
        Assert.Equal(3, LevelController.GetCurrentLevel());
        // Level 3 is a replay below the frontier, so it does not count as new; starting the
        // frontier level sets this flag.
        Assert.True(RubyIncrease.flag == false);
        f.Seconds(0.5f);
        Assert.Equal(LevelScene.BuildIndex, f.ActiveScene);
        Assert.Equal(3, MainController.instance!.level);
    }

    [Fact]
    public void Play_starts_the_frontier_level_and_marks_it_new_for_the_ruby_creature()
    {
        // No current level is stored, so the 12 checked below can only come from the frontier.
        var f = MapFixture.MapAt(12);
        MapFixture.Click(f.Map.gameObject, "LoadLevel");
        Assert.Equal(12, LevelController.GetCurrentLevel());
        Assert.True(RubyIncrease.flag);
        f.Seconds(0.5f);
        Assert.Equal(LevelScene.BuildIndex, f.ActiveScene);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-40, 1)]
    [InlineData(5000, 1300)]
    public void A_stored_level_out_of_range_is_brought_into_range_with_a_log_line(int stored, int used)
    {
        // The bad values are written straight to the preferences before the load, so the range
        // check has to happen when they are read. Values under 1 become 1 and values over 1300
        // become 1300, for the unlocked and the current level alike.
        var f = new MapFixture();
        CPlayerPrefs.SetInt(PrefKeys.UNLOCKED_LEVEL, stored);
        CPlayerPrefs.SetInt(PrefKeys.CURRENT_LEVEL, stored);
        f.Load(MapScene.BuildIndex);
        Assert.Equal(used, f.Map.unlockLevel);
        Assert.Equal(used, LevelController.GetCurrentLevel());
        Assert.True(Debug.HasLogged("Stored unlocked level " + stored + " is outside 1 to 1300; using " + used));
        Assert.True(Debug.HasLogged("Stored current level " + stored + " is outside 1 to 1300; using " + used));
        Assert.Equal(0, f.Engine.Engine.ExceptionCount);
    }

    [Fact]
    public void Free_mode_comes_from_its_video_and_a_shop_tab_from_the_map_ends_it()
    {
        var f = MapFixture.MapAt(3);
        var map = f.Map;
        MapFixture.Click(map.gameObject, "FreeModeBtn");
        f.Frames(2);
        Assert.False(map.Is_FreeMode); // no video is ready, so nothing changes
        Assert.Equal(MapScene.BuildIndex, f.ActiveScene);

        // Grants the reward directly, as no video can be played here, and so tests what follows a
        // watched one.
        map.freeModeVideo!.GiveReward();
        Assert.True(Debug.HasLogged("Video Play"));
        Assert.True(map.Is_FreeMode);
        f.Frames(2);
        Assert.Equal(LevelScene.BuildIndex, f.ActiveScene);
        // The map is gone; free mode outlives it, and a level replayed from the level scene is still free mode.
        Assert.Null(MapController.insatnce);
        Assert.True(map.IsDestroyed);
        Assert.True(Timecounter.IsFreeMode);
        // A random level plays; the stored current level stays what it was.
        Assert.Equal(1, LevelController.GetCurrentLevel());
        LevelNavigation.Replay();
        f.Seconds(1f);
        Assert.Equal(LevelScene.BuildIndex, f.ActiveScene);
        Assert.True(FreeMode.IsOn);
        // Back on the map the run is over.
        LevelNavigation.GotoMap();
        f.Seconds(1f);
        Assert.Equal(MapScene.BuildIndex, f.ActiveScene);
        Assert.False(FreeMode.IsOn);

        // Starts over on a new map and sets the mode by hand, so that the shop is the only thing
        // that can end it.
        var g = MapFixture.MapAt(3);
        g.Map.Is_FreeMode = true;
        g.Map.OpenShopRuby();
        Assert.False(g.Map.Is_FreeMode);
    }

    [Fact]
    public void The_shop_from_the_map_dims_the_map_while_it_shows_and_the_back_button_closes_it_first()
    {
        var f = MapFixture.MapAt(3);
        var map = f.Map;
        map.OpenShopBoosters();
        f.Frames(1);
        var shop = MapController.shopDialog!;
        Assert.True(shop.isShowing);
        Assert.Equal(0, shop.currentTab);
        Assert.True(map._blend!.gameObject.activeSelf);
        // The game is paused only after the shop's delay, so the check waits slightly longer than
        // that.
        f.Seconds(ShopDialog.PauseDelay + 0.1f);
        Assert.True(Orbline.Chain.GameState.pauseGame);

        // With the shop open, back only closes it: the pause and the dimming end and the map stays
        // the active scene.
        map.BackButton();
        f.Seconds(0.5f);
        Assert.False(Orbline.Chain.GameState.pauseGame);
        Assert.False(map._blend.gameObject.activeSelf);
        Assert.Equal(MapScene.BuildIndex, f.ActiveScene);

        map.OpenShopSkinSelect();
        f.Frames(1);
        Assert.Equal(ShopDialog.SkinsTab, MapController.shopDialog!.currentTab);
        map.CloseShop();
        f.Seconds(0.5f);
        // No dialog is open any more, so this time back leaves the map for the home scene.
        map.BackButton();
        f.Seconds(0.5f);
        Assert.Equal(HomeScene.BuildIndex, f.ActiveScene);
    }
}
