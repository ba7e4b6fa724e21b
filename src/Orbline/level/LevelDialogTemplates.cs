/*
 * Builds the level's dialog windows in code. Each template pairs a name with a build method that
 * takes a game object, adds the dialog component, lays out the widgets under it and hands the
 * parts and button handlers to that component. AddTo enters the templates in the dialog controller
 * under their DialogType numbers. The build methods keep nothing between calls: all they make
 * hangs on the object passed in, and the small helpers at the end give icons and numbers one look.
 * Panels that must not show at first are switched off at the end of their own block, once their
 * children exist.
 */
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>
/// The looks of the level's dialogs: end of level (win with its reward and rating panels, loss), pause,
/// revive offer, rating request and shop. Each is an animated framework dialog on the dim overlay.
/// </summary>
public static class LevelDialogTemplates
{
    public static readonly Template Complete = new("CompleteDialog", BuildComplete);
    public static readonly Template Pause = new("PauseDialog", BuildPause);
    public static readonly Template VideoBack = new("VideoBack", BuildVideoBack);
    public static readonly Template Rate = new("RateDialog", BuildRate);
    public static readonly Template Shop = new("ShopDialog", BuildShop);

    /// <summary>
    /// Static fields are set in the order they are written, so both sizes are still zero while the
    /// templates above are constructed. A build method may only run after that.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(330, 140);
    private static readonly Vector2 WideButton = new(520, 150);

    /// <summary>Puts the level's dialogs into the controller; the revive offer is this scene's <see cref="DialogType.PromoteQuit"/>.</summary>
    public static void AddTo(DialogController controller)
    {
        controller.baseDialogs[(int)DialogType.Complete] = Complete;
        controller.baseDialogs[(int)DialogType.Pause] = Pause;
        controller.baseDialogs[(int)DialogType.PromoteQuit] = VideoBack;
        controller.baseDialogs[(int)DialogType.Rate] = Rate;
        controller.baseDialogs[(int)DialogType.Shop] = Shop;
        // Runs last, so AddDefaults sees the five slots that the level has already filled.
        DialogTemplates.AddDefaults(controller);
    }

    // ---- end of level ----

    private static void BuildComplete(GameObject go)
    {
        // The window holds two branches of equal size, Complete and Fail. Complete holds the win
        // popup, the reward panel and the rating panel, stacked on the same spot, so only one of
        // them should be active at a time.
        var size = new Vector2(920, 1300);
        var dialog = go.AddComponent<CompleteDialog>();
        var panel = DialogLayout.Frame(go, dialog, size, null);

        var complete = DialogLayout.Widget(panel, "Complete", Vector2.Zero, size);
        var popup = DialogLayout.Widget(complete.transform, "CompletePopup", Vector2.Zero, size);
        dialog.starsAnim = Stars(popup.transform, new Vector2(0, 330));
        DialogLayout.Label(popup.transform, "ScoreLabel", new Vector2(0, 110), new Vector2(600, 90), DialogLayout.MessageFontSize, "Score", DialogLayout.Ink);
        dialog.scoreText = ScoreLabel(popup.transform, out dialog.scoreAnim);
        var passNext = DialogLayout.Widget(popup.transform, "PassNext", new Vector2(0, -390), new Vector2(size.X, 160));
        // The component sits on Complete, the parent of all three win panels, so hiding the popup
        // does not deactivate its object. It is created before the Next button because that button
        // binds to its method; its panel fields are filled in further down.
        var reward = complete.AddComponent<LevelCompleteUI>();
        DialogLayout.ImageButton(passNext.transform, "Replay", new Vector2(-200, 0), ButtonSize, "btn_orange", null, "Replay", "OnReplayClick",
            dialog.OnReplayClick);
        DialogLayout.ImageButton(passNext.transform, "Next", new Vector2(200, 0), ButtonSize, "btn_green", null, "Next", "OnClickNext", reward.OnClickNext);
        dialog.levelpassnext = passNext;
        dialog.completepopup = popup;

        // Covers the same area as the popup. OnClickNext hides the popup and shows this panel in
        // its place.
        var rewardPanel = DialogLayout.Widget(complete.transform, "RewardPanel", Vector2.Zero, size);
        DialogLayout.Label(rewardPanel.transform, "RewardLabel", new Vector2(0, 330), new Vector2(700, 100), DialogLayout.TitleFontSize * 0.85f, "Reward",
            DialogLayout.Ink);
        Icon(rewardPanel.transform, "ruby", new Vector2(-110, 130), 170);
        // Built without text: OnClickNext writes the amount when the panel opens, such as 10
        // normally, or 3 * 12 + 10 = 46 after three free-mode periods.
        reward.RewardTxt = Number(rewardPanel.transform, "RewardText", new Vector2(90, 130), 110);
        Icon(rewardPanel.transform, "ruby", new Vector2(150, -170), 70);
        reward.doubletext = Number(rewardPanel.transform, "DoubleText", new Vector2(240, -170), 56);
        DialogLayout.ImageButton(rewardPanel.transform, "Claim", new Vector2(-200, -330), ButtonSize, "btn_green", null, "Claim", "OnClickClaim",
            reward.OnClickClaim);
        // The handler name is a plain string next to the delegate, so renaming the method does not
        // change it. The press itself pays nothing: GiveReward credits the rubies when the video
        // service calls it back.
        DialogLayout.ImageButton(rewardPanel.transform, "Claim2X", new Vector2(200, -330), ButtonSize, "btn_orange", "icon_video", "Claim x2",
            "OnClickCalim2X", reward.OnClickCalim2X);
        rewardPanel.SetActive(false);
        reward.rewardPanel = rewardPanel;

        // AfterClaim shows this panel when the level number divides by 5: level 10 stops here,
        // while level 11 goes straight on.
        var ratePanel = DialogLayout.Widget(complete.transform, "RatePanel", Vector2.Zero, size);
        StarRow(ratePanel.transform, new Vector2(0, 300));
        DialogLayout.Paragraph(ratePanel.transform, "RateMessage", new Vector2(0, 20), new Vector2(760, 300), DialogLayout.MessageFontSize, RateMessage,
            DialogLayout.Ink);
        // This button opens the store and leaves the panel up. Later is the one that calls
        // GotoNext and leaves the level.
        DialogLayout.ImageButton(ratePanel.transform, "RateUs", new Vector2(-200, -330), ButtonSize, "btn_green", null, "Rate us", "OnClickRateUs",
            reward.OnClickRateUs);
        DialogLayout.ImageButton(ratePanel.transform, "Later", new Vector2(200, -330), ButtonSize, "btn_grey", null, "Later", "OnClickCloseFromRateUs",
            reward.OnClickCloseFromRateUs);
        ratePanel.SetActive(false);
        reward.ratePanel = ratePanel;
        // This must be the popup and not Complete: OnClickNext deactivates it, and the reward
        // panel, a child of Complete, would vanish along with its parent.
        reward.levelCompleteDialog = popup;
        // Lets GotoNext hide the whole window. buttonGotoSceneNext is not set in this method, and
        // as long as it is null GotoNext leads to the map.
        reward.completeDialog = dialog;
        dialog.complete = complete;

        var fail = DialogLayout.Widget(panel, "Fail", Vector2.Zero, size);
        var failPopup = DialogLayout.Widget(fail.transform, "FailPopup", Vector2.Zero, size);
        Icon(failPopup.transform, "star_off", new Vector2(0, 320), 220);
        DialogLayout.Label(failPopup.transform, "ScoreLabel", new Vector2(0, 110), new Vector2(600, 90), DialogLayout.MessageFontSize, "Score",
            DialogLayout.Ink);
        // The lost score gets the same pulse parts as the won one, but its animator is not handed
        // to the dialog.
        dialog.failedtext = ScoreLabel(failPopup.transform, out _);
        var failNext = DialogLayout.Widget(failPopup.transform, "FailNext", new Vector2(0, -390), new Vector2(size.X, 160));
        DialogLayout.ImageButton(failNext.transform, "Replay", new Vector2(-200, 0), ButtonSize, "btn_green", null, "Replay", "OnReplayClick",
            dialog.OnReplayClick);
        DialogLayout.ImageButton(failNext.transform, "Map", new Vector2(200, 0), ButtonSize, "btn_blue", null, "Map", "OnMapClick", dialog.OnMapClick);
        dialog.levelfailnext = failNext;
        // Hangs under the popup and not under FailNext, so it can be shown while the Replay and
        // Map row is hidden. At y -540 and 140 high it ends at -610, inside the window's lower
        // edge at -650. It runs the same OnMapClick as Map.
        var freeNext = DialogLayout.ImageButton(failPopup.transform, "FreeModeNext", new Vector2(0, -540), ButtonSize, "btn_blue", null, "Next",
            "OnMapClick", dialog.OnMapClick);
        freeNext.gameObject.SetActive(false);
        dialog.FailedNextBtn = freeNext.gameObject;
        dialog.failpopup = failPopup;
        // Complete is left active and Fail inactive, so a lost level has to switch the two
        // branches.
        fail.SetActive(false);
        dialog.fail = fail;
    }

    /// <summary>
    /// Shared by the win window's rating panel and the separate rating dialog; a change shows in
    /// both.
    /// </summary>
    public const string RateMessage = "Do you enjoy the game? Please rate it!";

    /// <summary>Three unlit stars with a lit one over each, driven by <see cref="StarsMotion"/>.</summary>
    private static Animator Stars(Transform parent, Vector2 at)
    {
        var row = DialogLayout.Widget(parent, "Stars", at, new Vector2(700, 240));
        var anim = StarsMotion.AddAnimator(row);
        var motion = row.AddComponent<StarsMotion>();
        motion.anim = anim;
        // Ordered left to right; the loop below fills all three places.
        motion.litStars = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            // The x positions are -220, 0 and 220. The middle star is raised by 30 and drawn at
            // 210 instead of 180.
            var pos = new Vector2(-220 + 220 * i, i == 1 ? 30 : 0);
            float side = i == 1 ? 210 : 180;
            var off = Icon(row.transform, "star_off", pos, side);
            // A child of the unlit star with no offset and the same size, so it covers that star
            // exactly and moves with it.
            var lit = Icon(off.transform, "star_on", Vector2.Zero, side);
            // Only the image is disabled. The object stays active, so enabling the image is enough
            // to light the star.
            lit.enabled = false;
            motion.litStars[i] = lit;
        }
        return anim;
    }

    private static void StarRow(Transform parent, Vector2 at)
    {
        // Offsets run -240, -120, 0, 120, 240, which centres the row on the given point and leaves
        // 20 between stars 100 wide.
        for (int i = 0; i < 5; i++) Icon(parent, "star_on", at + new Vector2(-240 + 120 * i, 0), 100);
    }

    private static Text ScoreLabel(Transform parent, out Animator anim)
    {
        // Created without text; the dialog that receives the label has to write the score into it.
        var text = Number(parent, "Score", new Vector2(0, 10), 96);
        anim = PulseMotion.AddAnimator(text.gameObject);
        text.gameObject.AddComponent<PulseMotion>().anim = anim;
        return text;
    }

    // ---- pause ----

    private static void BuildPause(GameObject go)
    {
        // Taller than the other dialogs by the controls' summary along its foot.
        var size = new Vector2(900, 1400);
        var dialog = go.AddComponent<PauseDialog>();
        var panel = DialogLayout.Frame(go, dialog, size, "Pause");
        DialogLayout.CloseButton(go.transform, size, dialog.CloseDialog);
        // Works out to -450 + 80 + 190 = -180. The labels are 380 wide, so their left edge lies at
        // -370, which is 80 inside the window.
        float labelX = -size.X * 0.5f + 80f + 190f;
        // The three rows step down by 180, at y 440, 260 and 80; a further row would run into the
        // Resume button.
        dialog.sound = DialogLayout.SwitchRow(panel, "Sound", "Sound", 440f, labelX, 380f, 260f, out dialog.soundIcon);
        dialog.music = DialogLayout.SwitchRow(panel, "Music", "Music", 260f, labelX, 380f, 260f, out dialog.musicIcon);
        LanguageRow(go, panel, labelX, 80f);

        // The handler name and the method differ here: ContinueClick is the label, OnNoClick is
        // what runs.
        DialogLayout.ImageButton(panel, "Resume", new Vector2(0, -140), WideButton, "btn_green", "icon_play", "Resume", "ContinueClick", dialog.OnNoClick);
        DialogLayout.ImageButton(panel, "Replay", new Vector2(-200, -350), ButtonSize, "btn_orange", null, "Replay", "ReplayClick", dialog.ReplayClick);
        DialogLayout.ImageButton(panel, "Map", new Vector2(200, -350), ButtonSize, "btn_blue", null, "Map", "GotoMenu", dialog.GotoMenu);
        // The text spans y -444 to -616. That clears the buttons above, which end at -420, and the
        // window's foot at -700.
        var controls = DialogLayout.Paragraph(panel, "Controls", new Vector2(0, -530), new Vector2(740, 172), 30f, ControlsText,
            new RgbaColor(0.45f, 0.35f, 0.25f));
        controls.raycastTarget = false;
        // The language list is the window's last child, so it opens over the buttons.
        go.transform.Find("LanguageList")?.SetAsLastSibling();
    }

    /// <summary>The desktop controls, as a text table key.</summary>
    public const string ControlsText =
        "Controls: mouse aims and fires; right-click or Space swaps; Esc pauses. Gamepad: stick aims, A fires, X swaps, Start pauses, B goes back.";

    private static void LanguageRow(GameObject window, Transform panel, float labelX, float y)
    {
        DialogLayout.Label(panel, "LanguageLabel", new Vector2(labelX, y), new Vector2(380, 110), DialogLayout.MessageFontSize, "Language", DialogLayout.Ink,
            TextAnchor.MiddleLeft);
        // Used twice: relative to the panel for the face and relative to the window for the list.
        // The two line up only while panel and window share the same centre.
        var faceAt = new Vector2(170f, y);
        var faceSize = new Vector2(440, 110);
        var face = DialogLayout.Widget(panel, "LanguageDropdown", faceAt, faceSize);
        var faceImage = face.AddComponent<Image>();
        faceImage.sprite = Sprite.Get("btn_blue");
        faceImage.type = ImageType.Sliced;
        var dropdown = face.AddComponent<Dropdown>();
        var caption = DialogLayout.Label(face.transform, "Caption", new Vector2(0, 4), faceSize - new Vector2(40, 20), 46f, null, RgbaColor.white);
        caption.bold = true;
        caption.outlineColor = DialogLayout.Outline;
        caption.outlineWidth = 3f;
        dropdown.captionText = caption;
        dropdown.AddOptions(SelectLanguageHandler.LanguageNames);
        face.AddComponent<SelectLanguageHandler>().dropDownListMultiLanguage = dropdown;
        // A child of the window instead of the face, so that BuildPause can move it in front of
        // the buttons. It has no size of its own and serves as the root for the option rows, 55 -
        // 48 = 7 below the centre of the face.
        var list = DialogLayout.Widget(window.transform, "LanguageList", faceAt - new Vector2(0, faceSize.Y * 0.5f - 48f), Vector2.Zero);
        var options = face.AddComponent<DropdownOptionList>();
        options.dropdown = dropdown;
        options.listRoot = list.transform;
        // Rows are as wide as the face, so the open list lines up with it.
        options.itemSize = new Vector2(faceSize.X, 72);
    }

    // ---- revive offer ----

    public const string ReviveMessage = "The balls reached the hole! Push the chains back and keep playing?";

    private static void BuildVideoBack(GameObject go)
    {
        var size = new Vector2(900, 1180);
        var dialog = go.AddComponent<VideoBack>();
        var panel = DialogLayout.Frame(go, dialog, size, "Continue?");
        DialogLayout.CloseButton(go.transform, size, dialog.CloseDialog);
        var message = DialogLayout.Paragraph(panel, "Message", new Vector2(0, 320), new Vector2(760, 220), DialogLayout.MessageFontSize, ReviveMessage,
            DialogLayout.Ink);
        dialog.message = message;

        var rubies = DialogLayout.ImageButton(panel, "Rubies", new Vector2(0, 90), WideButton, "btn_green", "ruby", null, "RubiesClick", dialog.RubiesClick);
        // Moves the icon left to make room for the price at x 60. The lookup relies on ImageButton
        // naming its icon child "Icon"; under another name this line throws.
        rubies.transform.Find("Icon")!.localPosition = new Vector3(-90, 4, 0);
        dialog.RubyText = Number(rubies.transform, "Price", new Vector2(60, 4), 64, RgbaColor.white);

        var video = DialogLayout.ImageButton(panel, "WatchVideo", new Vector2(0, -110), WideButton, "btn_orange", "icon_video", "Watch video", "WatchVideo",
            dialog.WatchVideo);
        video.gameObject.AddComponent<RewardedButton>();
        dialog.watchVideoButton = video;
        // Like the price, this starts empty and is written through the dialog's field.
        dialog.WatchVideoText = Number(panel, "VideoCount", new Vector2(0, -230), 48);

        DialogLayout.ImageButton(panel, "NoThanks", new Vector2(0, -420), ButtonSize + new Vector2(60, 0), "btn_grey", null, "No, thanks", "DongOver",
            dialog.OnNoClick);
    }

    // ---- rating ----

    private static void BuildRate(GameObject go)
    {
        var size = new Vector2(900, 860);
        var dialog = go.AddComponent<RateDialog>();
        var panel = DialogLayout.Frame(go, dialog, size, "Rate us");
        StarRow(panel, new Vector2(0, 200));
        dialog.message = DialogLayout.Paragraph(panel, "Message", new Vector2(0, 0), new Vector2(760, 240), DialogLayout.MessageFontSize, RateMessage,
            DialogLayout.Ink);
        // Gives -430 + 130 = -300. With buttons 140 high, 60 stays free below them, and the row
        // follows the foot if the window's height changes.
        float y = -size.Y * 0.5f + 130f;
        DialogLayout.ImageButton(panel, "Yes", new Vector2(-190f, y), ButtonSize, "btn_green", null, "Rate us", "OnYesClick", dialog.OnYesClick);
        DialogLayout.ImageButton(panel, "No", new Vector2(190f, y), ButtonSize, "btn_grey", null, "Later", "OnNoClick", dialog.OnNoClick);
    }

    // ---- shop ----

    public const string VideoRubiesMessage = ShopLook.VideoRubiesMessage;

    private static void BuildShop(GameObject go) => ShopLook.Build(go);

    // ---- pieces ----

    private static Image Icon(Transform parent, string sprite, Vector2 at, float side)
    {
        // The sprite name is also the object name, so icons of one sprite under one parent share a
        // name and cannot be told apart by it.
        var go = DialogLayout.Widget(parent, sprite, at, new Vector2(side, side));
        var image = go.AddComponent<Image>();
        image.sprite = Sprite.Get(sprite);
        image.preserveAspect = true;
        // Icons lie on top of buttons and panels; without this they could catch the taps meant for
        // what is beneath.
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Passing a colour also turns on the outline, even if that colour is Ink; leaving it out gives
    /// plain ink. The text stays empty for the caller to fill.
    /// </summary>
    private static Text Number(Transform parent, string name, Vector2 at, float fontSize, RgbaColor? color = null)
    {
        var text = DialogLayout.Label(parent, name, at, new Vector2(400, fontSize * 1.4f), fontSize, null, color ?? DialogLayout.Ink);
        text.bold = true;
        if (color != null)
        {
            text.outlineColor = DialogLayout.Outline;
            text.outlineWidth = 3f;
        }
        return text;
    }
}
