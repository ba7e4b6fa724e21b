/*
 * Builds the home screen in code and wires its buttons. Definition hands Build to the scene
 * system; Build makes the camera, instantiates Layout and then sets up the dialogs. BuildLayout
 * hangs the widgets under one root and joins them through the HomeController it adds there: the
 * footer's click actions call that controller, which in turn lights entries through the
 * FooterHandler. Play, rate and the other-games buttons take their behaviour from an added
 * component instead of a click action.
 */
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The home screen "Home" (build index 1): the title, the play button that leads to the map, the frontier's
/// level, the ruby balance, and a footer with the shop tabs, settings and the rating button.
/// </summary>
public static class HomeScene
{
    /// <summary>
    /// StartController loads the scene by this index and Definition registers it under the same
    /// one, so both follow a change here.
    /// </summary>
    public const int BuildIndex = 1;
    public const string Name = "Home";
    public const string GameTitle = "Orbline";

    public static SceneDefinition Definition => new(BuildIndex, Name, Build);

    public static readonly Template Layout = new("Home", BuildLayout);

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        // The layout can come before the dialog controller because HomeController's shop, settings
        // and back-key code looks up DialogController.instance only when it runs, and returns when
        // there is none.
        EngineObject.Instantiate(Layout);
        var dialogs = DialogTemplates.CreateController();
        // The array is indexed by the numeric value of DialogType. HomeController.OpenShop does
        // nothing unless the dialog it gets for this type is a ShopDialog.
        dialogs.baseDialogs[(int)DialogType.Shop] = LevelDialogTemplates.Shop;
        DialogTemplates.AddDefaults(dialogs);
    }

    private static void BuildLayout(GameObject root)
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        root.AddComponent<Platform.Canvas>().sortingOrder = 0;
        var t = root.transform;

        var bg = SceneWidgets.Picture(t, "homebg", "home_bg", Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight), preserveAspect: false);

        var title = DialogLayout.Widget(t, "Title", new Vector2(0, 470), new Vector2(980, 700));
        // The art and the name are children of the title, so they move as one. The scale swings
        // between 0.985 and 1.015, and the bob moves 12 units each way at half the swell's pace.
        title.AddComponent<BreatheMotion>().amount = 0.015f;
        title.GetComponent<BreatheMotion>()!.bob = 12f;
        SceneWidgets.Picture(title.transform, "TitleArt", "home_title", Vector2.Zero, new Vector2(980, 700));
        var name = DialogLayout.Label(title.transform, "GameName", new Vector2(0, -170), new Vector2(760, 190), 150f, null, RgbaColor.white);
        name.text = GameTitle;
        name.outlineColor = new RgbaColor(0.35f, 0.12f, 0.02f, 0.95f);
        name.outlineWidth = 8f;
        name.bold = true;
        name.shadow = true;

        var rubies = DialogLayout.Widget(t, "Rubies", new Vector2(370, 870), new Vector2(280, 110));
        var rubyBg = rubies.AddComponent<Image>();
        rubyBg.sprite = Sprite.Get("panel_dark");
        rubyBg.type = ImageType.Sliced;
        rubyBg.raycastTarget = false;
        SceneWidgets.Picture(rubies.transform, "Icon", "ruby", new Vector2(-90, 0), new Vector2(90, 90));
        SceneWidgets.Number(rubies.transform, "Balance", new Vector2(20, 0), 56f, null, 150f).gameObject.AddComponent<CurrencyBallance>();

        // Added before the play button and footer because the code below fills its fields and the
        // footer's click actions capture it.
        var controller = root.AddComponent<HomeController>();

        var play = DialogLayout.ImageButton(t, "Play", new Vector2(0, -120), new Vector2(600, 200), "btn_green", "icon_play", "Play", "OnButtonClick", () => { });
        // The listeners are cleared before ButtonPlay is added, so the clearing cannot remove one
        // that the component may register itself.
        play.onClick.RemoveAllListeners();
        var playButton = play.gameObject.AddComponent<ButtonPlay>();
        playButton.gotoIndex = LevelNavigation.MapSceneIndex;
        playButton.useScreenFader = true;
        // Lets ButtonPlay ask for an interstitial before the map loads, provided the remote switch
        // is on as well.
        playButton.isMainMenuBtn = true;
        play.gameObject.AddComponent<BreatheMotion>();
        var level = SceneWidgets.Number(t, "FrontierLevel", new Vector2(0, -290), 56f, null, 600f);
        // The 1 is only a starting number; HomeController.Awake puts the unlocked level in its
        // place if this field is set by then.
        controller.frontierLevel = NumberedTextObserver.AddTo(level, MapController.LevelWord, 1);

        BuildMoreGames(t);

        var footer = DialogLayout.Widget(t, "footerinmain", new Vector2(0, -760), new Vector2(Screen.VirtualWidth, 260));
        var bar = SceneWidgets.Picture(footer.transform, "Bar", "footer_bar", new Vector2(0, -10), new Vector2(Screen.VirtualWidth, 250), preserveAspect: false);
        bar.type = ImageType.Sliced;
        var handler = footer.AddComponent<FooterHandler>();
        controller.footer = handler;
        // Slots follow the order of the entries below. The second argument of OpenShop, the
        // argument of OpenSettings and FooterHandler.HomeEntry are positions in that order, so
        // moving an entry means changing them too.
        var selections = new GameObject?[5];
        (string icon, string sprite, string label, string handlerName, Action click)[] entries =
        {
            ("booster_1", "btn_round_orange", "Boosters", "OpenShopBoosters", () => controller.OpenShop(0, 0)),
            ("ruby", "btn_round_red", "Rubies", "OpenShopRuby", () => controller.OpenShop(1, 1)),
            ("icon_home", "btn_round_green", "Home", "SelectHome", () => handler.SelectItem(FooterHandler.HomeEntry)),
            ("icon_settings", "btn_round", "Settings", "OpenSettings", () => controller.OpenSettings(3)),
            ("star_on", "btn_round_grey", "Rate us", "OnButtonClick", () => { }),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            // Entries sit 200 apart, at x = -400, -200, 0, 200 and 400, which puts the home entry
            // (i = 2) in the centre.
            var at = new Vector2(-400 + 200 * i, 20);
            // The ring shares the button's position but is 230 wide against 150, so it shows
            // around the edge.
            var glow = SceneWidgets.Picture(footer.transform, "Selection" + i, "glow_ring", at, new Vector2(230, 230));
            selections[i] = glow.gameObject;
            glow.gameObject.AddComponent<BreatheMotion>().amount = 0.06f;
            var e = entries[i];
            var b = SceneWidgets.RoundButton(footer.transform, "Entry" + i, at, 150, e.sprite, e.icon, e.label, e.handlerName, e.click);
            // The rate entry's action is empty; ButtonRate supplies the behaviour.
            if (i == 4)
            {
                b.onClick.RemoveAllListeners();
                b.gameObject.AddComponent<ButtonRate>();
            }
        }
        handler.Selections = selections;

        var layout = root.AddComponent<ScreenRatioLayout>();
        layout.footerinmain = footer.transform;
        layout.homebg = bg.transform;
    }

    public const string MoreGamesKey = "More games";

    // Two of our other games' store pages and the page of all our apps.
    private static void BuildMoreGames(Transform parent)
    {
        var row = DialogLayout.Widget(parent, "MoreGames", new Vector2(0, -470), new Vector2(600, 230));
        SceneWidgets.Caption(row.transform, "Caption", MoreGamesKey, new Vector2(0, 70), new Vector2(600, 60), 40f);
        (string name, string sprite, string icon)[] buttons =
        {
            ("ButtonMoreGames", "btn_round_orange", "icon_play"),
            ("ButtonMoreGames1", "btn_round_green", "icon_play"),
            ("ButtonMoreGames2", "btn_round", "icon_plus"),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = SceneWidgets.RoundButton(row.transform, buttons[i].name, new Vector2(-160 + 160 * i, -30), 120, buttons[i].sprite, buttons[i].icon, null,
                buttons[i].name, () => { });
            // As with the play button, the empty action goes first and the component chosen by
            // position does the work. A further row in the table would also get ButtonMoreGames2.
            b.onClick.RemoveAllListeners();
            if (i == 0) b.gameObject.AddComponent<Services.ButtonMoreGames>();
            else if (i == 1) b.gameObject.AddComponent<Services.ButtonMoreGames1>();
            else b.gameObject.AddComponent<Services.ButtonMoreGames2>();
        }
    }
}
