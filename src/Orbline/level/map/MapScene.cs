/*
 * Builds the whole map scene in code, with no stored layout. Build makes the camera and the dialog
 * controller, then instantiates Layout, whose BuildLayout creates the widget tree and passes the
 * finished pieces to MapController, MapView and MapCulling. Islands and their cards are made up
 * front, but trails and buttons come later: MapView calls Levels through its buildLevels delegate
 * when an island comes into view and no parked set is left. Most positions here are fixed canvas
 * offsets from the parent's centre, while islands, cards and content height are placed by
 * MapView.Layout. Creation order matters, since later siblings lie over earlier ones.
 */
using System.Globalization;
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>
/// The level map scene (build index 2, "Main 1"): the sea with the scrolling islands and their buttons, the
/// top bar (back, frontier level, rubies), the reward bar, the footer with the shop tabs, play and free mode,
/// the new-island banner and the dialogs (shop, rating).
/// </summary>
public static class MapScene
{
    public const int BuildIndex = LevelNavigation.MapSceneIndex;
    /// <summary>
    /// Island k takes picture k % 6, so the seventh island (k = 6) shows island_0 again. The
    /// thumbnails on the cards use the same remainder, so both sprite sets must be numbered 0 to 5.
    /// </summary>
    public const int IslandThemes = 6;

    public static SceneDefinition Definition => new(BuildIndex, MapController.SceneName, Build);

    public static readonly Template Layout = new("Map", BuildLayout);

    /// <summary>The frontier marker copied onto the frontier's button.</summary>
    public static readonly Template Marker = new("FrontierMarker", BuildMarker);

    /// <summary>
    /// The board on the island and its folded card both pair this word with k + 1, so the two show
    /// the same number.
    /// </summary>
    public const string IslandWord = "Island";

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        // The dialogs first: the map asks its controller for the shop and the rating dialog when it starts.
        var dialogs = DialogTemplates.CreateController();
        // The enum's numeric value is the index into baseDialogs, so renumbering DialogType moves
        // both entries.
        dialogs.baseDialogs[(int)DialogType.Shop] = LevelDialogTemplates.Shop;
        dialogs.baseDialogs[(int)DialogType.Rate] = LevelDialogTemplates.Rate;
        DialogTemplates.AddDefaults(dialogs);
        EngineObject.Instantiate(Layout);
    }

    /// <summary>
    /// The sea with the islands is added first, then the bars, the banner and the blend, so the map
    /// scrolls underneath them. The view, its containers and the culling must be wired to each
    /// other here, because MapView and MapCulling quietly do nothing where a reference is null.
    /// </summary>
    private static void BuildLayout(GameObject root)
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        root.AddComponent<Platform.Canvas>().sortingOrder = 0;
        var map = root.AddComponent<MapController>();
        var view = map.view = root.AddComponent<MapView>();
        var t = root.transform;

        // The sea takes the pointer, so a drag anywhere on the map scrolls it.
        var sea = DialogLayout.Widget(t, "Sea", Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight));
        sea.AddComponent<Image>().sprite = Sprite.Get("map_sea");
        var scroll = sea.AddComponent<ScrollRect>();
        // The height starts at 0 because it depends on how many islands are completed or opened;
        // MapView.Layout sets it together with the scroll limits.
        var content = DialogLayout.Widget(sea.transform, "Content", Vector2.Zero, new Vector2(MapLayout.IslandWidth, 0));
        scroll.content = content.transform;
        // This container has to stay at zero in the content. MapView.Layout stacks the cards in
        // content coordinates and LevelY returns a card's own y without adding its parent's,
        // whereas the Islands container is moved up to sit on top of the cards.
        var completed = DialogLayout.Widget(content.transform, "IslandsCompleted", Vector2.Zero, new Vector2(MapLayout.IslandWidth, 0));
        var islands = DialogLayout.Widget(content.transform, "Islands", Vector2.Zero, new Vector2(MapLayout.IslandWidth, 0));
        // Islands must be created in index order: MapView.CollectIslands reads the children in
        // sequence, and its list position is then used as the island number.
        for (int k = 0; k < MapLayout.IslandCount; k++) Island(islands.transform, completed.transform, view, k);
        view.content = content.GetComponent<RectTransform>();
        view.scrollRect = scroll;
        view.islandsContainer = islands.transform;
        view.islandsCompletedContainer = completed.transform;
        var culling = sea.AddComponent<MapCulling>();
        culling.view = view;
        culling.content = content.transform;
        // Culling already refreshes in each LateUpdate; this reference lets the view refresh it at
        // once after a scroll or a toggle, so buttons are there in the same call.
        view.Culling = culling;
        view.buildLevels = Levels;

        TopBar(t, map);
        RewardBar(t, map);
        Footer(t, map);
        NewIslandBanner(t, map);

        // Added last and as large as the screen, so it dims the bars as well as the map when it is
        // switched on. It starts off, and the controller gets the image to work with.
        var blend = DialogLayout.Widget(t, "Blend", Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight));
        var blendImage = blend.AddComponent<Image>();
        blendImage.sprite = Sprite.Get("overlay");
        blendImage.color = RgbaColor.black.WithAlpha(0.35f);
        blend.SetActive(false);
        map._blend = blendImage;
    }

    // ---- islands ----

    private static void Island(Transform islands, Transform completed, MapView view, int k)
    {
        var go = DialogLayout.Widget(islands, "Island" + (k + 1).ToString(CultureInfo.InvariantCulture), Vector2.Zero,
            new Vector2(MapLayout.IslandWidth, MapLayout.IslandHeight));
        var image = go.AddComponent<Image>();
        image.sprite = Sprite.Get("island_" + (k % IslandThemes).ToString(CultureInfo.InvariantCulture));
        // The island picture lets the pointer through to the sea behind it, so dragging on an
        // island still scrolls the map.
        image.raycastTarget = false;
        var island = go.AddComponent<MapIsland>();
        // The index fixes the island's levels through FirstLevel: k = 2 gives 201 to 300.
        island.index = k;
        island.image = image;

        // The board's centre is at y = -1700 + 150 = -1550, so its top edge is at -1465. The first
        // row is at 330 - 1700 = -1370; less the wave's 26 and half a button (59), its lowest edge
        // is -1455, which leaves 10 pixels free.
        var board = SceneWidgets.Picture(go.transform, "Board", "island_board", new Vector2(0, -MapLayout.IslandHeight / 2f + 150f), new Vector2(520, 170));
        var name = SceneWidgets.Number(board.transform, "Name", new Vector2(0, 6), 62f, null, 440f);
        NumberedTextObserver.AddTo(name, IslandWord, k + 1);

        island.card = Card(completed, view, k);
    }

    /// <summary>
    /// An island's trail and its 100 buttons under one holder: the map builds a holder only for the islands in
    /// view and moves it to the next island that comes into view.
    /// </summary>
    private static GameObject Levels(Transform island)
    {
        // The holder sits at zero with no offset of its own, so it fits whichever island MapView
        // moves it to. Nothing tied to one island may be stored beneath it, except what
        // LevelButton.Refresh sets again.
        var holder = DialogLayout.Widget(island, "Levels", Vector2.Zero, Vector2.Zero);
        // The trail first, so the buttons sit on it.
        var trail = DialogLayout.Widget(holder.transform, "Trail", Vector2.Zero, Vector2.Zero);
        // 100 buttons have 99 gaps, and stopping at i + 1 < 100 keeps i + 1 a valid slot. Each gap
        // gets dots at one third and two thirds of the way, 198 in all.
        for (int i = 0; i + 1 < MapLayout.LevelsPerIsland; i++)
        {
            var a = MapLayout.ButtonPosition(i);
            var b = MapLayout.ButtonPosition(i + 1);
            for (int d = 1; d <= 2; d++) SceneWidgets.Picture(trail.transform, "Dot", "trail_dot", Vector2.Lerp(a, b, d / 3f), new Vector2(26, 26));
        }
        // Buttons must be direct children of the holder: MapView looks only one level down when it
        // refreshes, tints or searches for them. The trail is also a direct child but has no Image
        // or LevelButton, so those passes skip it.
        for (int i = 0; i < MapLayout.LevelsPerIsland; i++) Button(holder.transform, i);
        return holder;
    }

    /// <summary>
    /// Makes the button for slot i without knowing its level. MapView refreshes the whole set after
    /// building it and after each move, and LevelButton.Refresh then adds the slot to the island's
    /// first level: slot 7 on island index 2 becomes 201 + 7 = 208.
    /// </summary>
    private static void Button(Transform island, int i)
    {
        var go = DialogLayout.Widget(island, "Level", MapLayout.ButtonPosition(i), new Vector2(MapLayout.ButtonSize, MapLayout.ButtonSize));
        go.AddComponent<Image>().sprite = Sprite.Get(LevelButton.LockedSprite);
        // Image and Button go on before LevelButton, whose Awake looks both up once and keeps the
        // results; a missing one would leave the look or the click state unchanged.
        var button = go.AddComponent<Button>();
        button.HandlerName = "OnClick";
        var level = go.AddComponent<LevelButton>();
        level.slot = i;
        // The listener belongs to the component and reads its level at the moment of the click, so
        // it stays right after the set moves to another island.
        button.onClick.AddListener(level.OnClick);
        var text = SceneWidgets.Number(go.transform, "Number", new Vector2(0, 2), 50f, null, MapLayout.ButtonSize);
        level.levelText = text;

        var stars = DialogLayout.Widget(go.transform, "Stars", new Vector2(0, 62), new Vector2(150, 50));
        // One picture a star, lit or not: the button's look changes its sprite.
        var lit = new Image?[3];
        // The stars sit at x = -44, 0 and 44, the middle one 8 higher. Left to right they become
        // star1 to star3, so a level won with two stars lights the left and middle ones.
        for (int s = 0; s < 3; s++)
            lit[s] = SceneWidgets.Picture(stars.transform, "Star" + s, LevelButton.StarOffSprite, new Vector2(-44 + 44 * s, s == 1 ? 8 : 0), new Vector2(46, 46));
        level.stars = stars;
        level.star1 = lit[0];
        level.star2 = lit[1];
        level.star3 = lit[2];
        // Only the template is stored on each button; a marker is instantiated in Refresh when the
        // button's level equals the frontier.
        level.starEffect = Marker;
    }

    /// <summary>
    /// Makes the card for island k in the completed container, whether or not the island is
    /// completed yet. MapView.FoldCompleted switches it on, and Layout gives it its place.
    /// </summary>
    private static GameObject Card(Transform completed, MapView view, int k)
    {
        var card = DialogLayout.Widget(completed, "Card" + (k + 1).ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(940, 200));
        var image = card.AddComponent<Image>();
        image.sprite = Sprite.Get("island_card");
        image.type = ImageType.Sliced;
        var button = card.AddComponent<Button>();
        button.HandlerName = "ToggleIsland";
        int index = k;
        // ToggleIsland takes the 0-based index, one less than the number written on the card.
        button.onClick.AddListener(() => view.ToggleIsland(index));
        SceneWidgets.Picture(card.transform, "Thumb", "island_thumb_" + (k % IslandThemes).ToString(CultureInfo.InvariantCulture), new Vector2(-350, 0),
            new Vector2(170, 170));
        var name = SceneWidgets.Number(card.transform, "Name", new Vector2(-90, 28), 58f, null, 340f);
        NumberedTextObserver.AddTo(name, IslandWord, k + 1);
        SceneWidgets.Picture(card.transform, "Done", "icon_check", new Vector2(-200, -42), new Vector2(60, 60));
        SceneWidgets.Picture(card.transform, "Star", "star_on", new Vector2(-20, -42), new Vector2(62, 62));
        var total = SceneWidgets.Number(card.transform, "Stars", new Vector2(110, -42), 46f, null, 200f);
        // The total is worked out once, while the scene is being built, and reads as "245/300" for
        // 245 stars.
        total.text = IslandStars(k).ToString(CultureInfo.InvariantCulture) + "/" + (MapLayout.LevelsPerIsland * 3).ToString(CultureInfo.InvariantCulture);
        SceneWidgets.Picture(card.transform, "Open", "icon_chevron", new Vector2(360, 0), new Vector2(100, 100));
        // The inactive state carries meaning: MapIsland.IsShown, MapIsland.Height and
        // MapView.Layout take an active card as the sign that the island is completed. A card left
        // on here would count its island as folded.
        card.SetActive(false);
        return card;
    }

    /// <summary>Stars won on island <paramref name="k"/> (levels never stored count one, as on their buttons).</summary>
    public static int IslandStars(int k)
    {
        int sum = 0;
        // i starts at 1 because levels are 1-based: k = 1 covers 101 to 200. The clamp limits each
        // level to 0 to 3, so the sum stays within the 300 shown on the card.
        for (int i = 1; i <= MapLayout.LevelsPerIsland; i++) sum += Math.Clamp(LevelController.GetNumStar(k * MapLayout.LevelsPerIsland + i, 1), 0, 3);
        return sum;
    }

    /// <summary>
    /// The root has no picture of its own, only a size equal to the button's. The ring is centred
    /// on the button and the pin is added after it, 96 higher, so the pin lies over the ring;
    /// MarkerMotion receives both transforms.
    /// </summary>
    private static void BuildMarker(GameObject go)
    {
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(MapLayout.ButtonSize, MapLayout.ButtonSize);
        var ring = SceneWidgets.Picture(go.transform, "Ring", "glow_ring", Vector2.Zero, new Vector2(200, 200));
        var pin = SceneWidgets.Picture(go.transform, "Pin", "map_pin", new Vector2(0, 96), new Vector2(72, 86));
        var motion = go.AddComponent<MarkerMotion>();
        motion.pin = pin.transform;
        motion.ring = ring.transform;
    }

    // ---- bars ----

    private static void TopBar(Transform t, MapController map)
    {
        var bar = DialogLayout.Widget(t, "TopBar", new Vector2(0, 870), new Vector2(Screen.VirtualWidth, 200));
        var image = bar.AddComponent<Image>();
        image.sprite = Sprite.Get("panel_header");
        image.type = ImageType.Sliced;
        // The bar takes the pointer itself, so a press between its buttons does not reach a level
        // or start a drag on the map beneath.
        image.raycastTarget = true;
        DialogLayout.ImageButton(bar.transform, "Back", new Vector2(-445, -6), new Vector2(130, 130), "btn_round", "icon_back", null, "BackButton", map.BackButton);
        map.levelText = SceneWidgets.Number(bar.transform, "LevelText", new Vector2(-20, 4), 70f, null, 440f);
        NumberedTextObserver.AddTo(map.levelText, MapController.LevelWord, 1);

        var rubies = DialogLayout.Widget(bar.transform, "Rubies", new Vector2(330, -4), new Vector2(250, 100));
        var rubyBg = rubies.AddComponent<Image>();
        rubyBg.sprite = Sprite.Get("panel_dark");
        rubyBg.type = ImageType.Sliced;
        SceneWidgets.Picture(rubies.transform, "Icon", "ruby", new Vector2(-85, 0), new Vector2(84, 84));
        SceneWidgets.Number(rubies.transform, "Balance", new Vector2(10, 0), 52f, null, 120f).gameObject.AddComponent<CurrencyBallance>();
        var plus = DialogLayout.ImageButton(rubies.transform, "More", new Vector2(112, 0), new Vector2(74, 74), "btn_round_green", "icon_plus", null,
            "OpenShopRuby", map.OpenShopRuby);
        // The lookup relies on ImageButton naming its picture child "Icon". The ! marks only
        // silence the compiler, so another name would throw a null reference while the scene is
        // being built.
        plus.transform.Find("Icon")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(48, 48);
    }

    /// <summary>
    /// The whole bar is one button that calls ClaimReward; the track and the claim label's
    /// background ignore the pointer, so presses there land on the bar. It covers y = 655 to 805
    /// and so overlaps the lower 35 pixels of the top bar, lying over it because it is added later.
    /// </summary>
    private static void RewardBar(Transform t, MapController map)
    {
        var bar = DialogLayout.Widget(t, "RewardBar", new Vector2(0, 730), new Vector2(740, 150));
        var back = bar.AddComponent<Image>();
        back.sprite = Sprite.Get("island_card");
        back.type = ImageType.Sliced;
        var button = bar.AddComponent<Button>();
        button.HandlerName = "ClaimReward";
        button.onClick.AddListener(map.ClaimReward);

        var track = DialogLayout.Widget(bar.transform, "Track", new Vector2(60, -4), new Vector2(460, 50));
        var trackImage = track.AddComponent<Image>();
        trackImage.sprite = Sprite.Get("progress_bar_bg");
        trackImage.type = ImageType.Sliced;
        trackImage.raycastTarget = false;
        var fill = SceneWidgets.Picture(track.transform, "Filler", "progress_bar_fill", Vector2.Zero, new Vector2(448, 38), preserveAspect: false);
        // A filled image shows progress by cutting the picture from the side instead of resizing
        // it. At 448 by 38 inside the 460 by 50 track, it leaves an edge of 6 pixels all round.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        map.Filler = fill;
        map.rewardText = SceneWidgets.Number(track.transform, "Count", new Vector2(0, 2), 40f, null, 200f);

        var chest = SceneWidgets.Picture(bar.transform, "Chest", "reward_chest", new Vector2(-290, 8), new Vector2(150, 150));
        var claim = DialogLayout.Widget(bar.transform, "ClaimImage", new Vector2(-290, -52), new Vector2(170, 64));
        var claimImage = claim.AddComponent<Image>();
        claimImage.sprite = Sprite.Get("btn_green");
        claimImage.type = ImageType.Sliced;
        claimImage.raycastTarget = false;
        SceneWidgets.Caption(claim.transform, "Label", "Claim", new Vector2(0, 3), new Vector2(150, 50), 36f);
        claim.AddComponent<BreatheMotion>().amount = 0.08f;
        map.claimImage = claim;
        SceneWidgets.Picture(bar.transform, "Prize", "booster_gift", new Vector2(316, 0), new Vector2(92, 92));

        var reward = SceneWidgets.Picture(chest.transform, "RewardBooster", "booster_0", Vector2.Zero, new Vector2(150, 150));
        // One animator is shared: RewardBoostMotion gets it as anim and the controller as
        // rewardBoosterAnimator, so both refer to the same state.
        var rewardAnim = RewardBoostMotion.AddAnimator(reward.gameObject);
        reward.gameObject.AddComponent<RewardBoostMotion>().anim = rewardAnim;
        map.rewardBoosterImage = reward;
        map.rewardBoosterAnimator = rewardAnim;
        map.boosterImages = new Sprite?[6];
        // The array position is the booster id, matching the sprite name. The array size and the
        // loop bound must change together: a longer array would keep null sprites and a shorter
        // one would throw.
        for (int id = 0; id < 6; id++) map.boosterImages[id] = Sprite.Get("booster_" + id.ToString(CultureInfo.InvariantCulture));
    }

    private static void Footer(Transform t, MapController map)
    {
        var footer = DialogLayout.Widget(t, "Footer", new Vector2(0, -850), new Vector2(Screen.VirtualWidth, 240));
        SceneWidgets.Picture(footer.transform, "Bar", "footer_bar", new Vector2(0, -20), new Vector2(Screen.VirtualWidth, 240), preserveAspect: false).type =
            ImageType.Sliced;
        var tabs = footer.AddComponent<DialogFooterButtons>();
        tabs._footer = footer;
        tabs.mC = map;
        // The number passed to tabs.OnClick is a tab id, not the button's place in the row: from
        // left to right the ids are 0, 2 and 1. Moving a button must not change its id.
        SceneWidgets.RoundButton(footer.transform, "Boosters", new Vector2(-430, 10), 140, "btn_round_orange", "booster_1", "Boosters", "OnClick",
            () => tabs.OnClick(0));
        SceneWidgets.RoundButton(footer.transform, "Skins", new Vector2(-250, 10), 140, "btn_round", "skin_2", "Skins", "OnClick", () => tabs.OnClick(2), 0.7f);
        SceneWidgets.RoundButton(footer.transform, "Rubies", new Vector2(250, 10), 140, "btn_round_red", "ruby", "Rubies", "OnClick", () => tabs.OnClick(1));

        var free = SceneWidgets.RoundButton(footer.transform, "FreeMode", new Vector2(430, 10), 140, "btn_round_green", "icon_video", "Free mode", "FreeModeBtn",
            map.FreeModeBtn);
        map.freeModeVideo = free.gameObject.AddComponent<EventModeVideo>();

        // Play spans x = -150 to 150 and its neighbours at ±250 begin at ±180, which leaves 30
        // pixels on each side.
        var play = DialogLayout.ImageButton(footer.transform, "Play", new Vector2(0, 40), new Vector2(300, 170), "btn_green", "icon_play", "Play", "LoadLevel",
            map.LoadLevel);
        play.gameObject.AddComponent<BreatheMotion>().amount = 0.035f;
    }

    /// <summary>
    /// The canvas group and the animator sit on the host, above both the banner and the sparkles,
    /// so the group's alpha applies to all of them, while IslandUnlockMotion can still handle the
    /// banner and each sparkle through separate transforms.
    /// </summary>
    private static void NewIslandBanner(Transform t, MapController map)
    {
        var host = DialogLayout.Widget(t, "NewIsland", new Vector2(0, 120), new Vector2(960, 420));
        var group = host.AddComponent<CanvasGroup>();
        var anim = IslandUnlockMotion.AddAnimator(host);
        var banner = DialogLayout.Widget(host.transform, "Banner", Vector2.Zero, new Vector2(900, 300));
        var panel = banner.AddComponent<Image>();
        panel.sprite = Sprite.Get("panel_dialog");
        panel.type = ImageType.Sliced;
        panel.raycastTarget = false;
        SceneWidgets.Picture(banner.transform, "Lock", "icon_unlock", new Vector2(-330, 10), new Vector2(150, 150));
        var text = DialogLayout.Paragraph(banner.transform, "Text", new Vector2(70, 10), new Vector2(620, 220), 64f, "New island unlocked!", DialogLayout.Ink);
        text.bold = true;
        var sparkles = new Transform?[4];
        // All four sparkles start at the host's centre, on top of each other, and are added after
        // the banner so they lie over it.
        for (int i = 0; i < sparkles.Length; i++) sparkles[i] = SceneWidgets.Picture(host.transform, "Sparkle" + i, "star_on", Vector2.Zero, new Vector2(90, 90)).transform;
        var motion = host.AddComponent<IslandUnlockMotion>();
        motion.anim = anim;
        motion.group = group;
        motion.banner = banner.transform;
        motion.sparkles = sparkles;
        // The controller gets the same animator as the motion, so starting it from the map drives
        // this banner.
        map.unlockIslandAnimation = anim;
    }
}
