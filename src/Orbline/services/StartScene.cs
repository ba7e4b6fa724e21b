/*
 * Creates the scene's objects in code, from the camera and controllers to the splash canvas, the
 * privacy window and the handler that runs the sequence. The filler with the spinner is made
 * before the last two because both hold a reference to it and switch it on. Once built, control
 * passes to SplashHandler, which waits for its delay and for the policy, then loads the home
 * screen.
 */
using System.Numerics;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The start scene (build index 0): the splash with the logo and the loading spinner, the privacy window it
/// waits for, the start controller that brings up the persistent services, and the quit dialog for the back key.
/// </summary>
public static class StartScene
{
    public const int SplashSortingOrder = 0;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        new GameObject("FirstSceneController").AddComponent<FirstSceneController>();
        DialogTemplates.AddDefaults(DialogTemplates.CreateController());

        var canvas = SceneWidgets.Canvas("Splash", SplashSortingOrder);
        var t = canvas.transform;
        SceneWidgets.Picture(t, "Background", "home_bg", Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight), preserveAspect: false);

        var logo = DialogLayout.Widget(t, "Logo", new Vector2(0, 220), new Vector2(980, 700));
        SceneWidgets.Picture(logo.transform, "LogoArt", "home_title", Vector2.Zero, new Vector2(980, 700));
        var name = DialogLayout.Label(logo.transform, "GameName", new Vector2(0, -170), new Vector2(760, 190), 150f, null, RgbaColor.white);
        name.text = HomeScene.GameTitle;
        name.outlineColor = new RgbaColor(0.35f, 0.12f, 0.02f, 0.95f);
        name.outlineWidth = 8f;
        name.bold = true;
        name.shadow = true;
        logo.AddComponent<logox>().rectTransform = logo.GetComponent<RectTransform>();

        var filler = DialogLayout.Widget(t, "Filler", new Vector2(0, -560), new Vector2(240, 240));
        var backing = filler.AddComponent<Image>();
        backing.sprite = Sprite.Get("panel_dark");
        backing.type = ImageType.Sliced;
        // Neither the backing nor the spinner picture takes taps.
        backing.raycastTarget = false;
        var spinner = SceneWidgets.Picture(filler.transform, "Spinner", "splash_spinner", Vector2.Zero, new Vector2(180, 180));
        spinner.raycastTarget = false;
        // Sits on the picture, not on the filler, so the backing stays still while the spinner
        // turns.
        spinner.gameObject.AddComponent<SpinLoad>();
        // Shown later by SplashHandler if the policy already counts as accepted, otherwise by
        // PrivacyWindow when the player accepts.
        filler.SetActive(false);

        var privacy = PrivacyWindow.Build(null, filler);
        var splash = new GameObject("SplashHandler").AddComponent<SplashHandler>();
        // SplashHandler first reads both fields in the coroutine begun by its Start, so they must
        // be set before Start runs.
        splash._privacy = privacy;
        splash._filler = filler;
    }
}
