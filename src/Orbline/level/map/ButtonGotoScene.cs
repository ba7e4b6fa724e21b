using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>A button that changes scene: at once, to the map with the fade, or on a key press when <see cref="useKeyCode"/>.</summary>
public sealed class ButtonGotoScene : MyButton
{
    public int sceneIndex;
    public bool useScreenFader;
    public bool useKeyCode;
    public KeyCode keyCode = KeyCode.Escape;

    /// <summary>Scene changes through these buttons (kept for the ad placements that count them).</summary>
    public static int adscount;

    public GameObject? fail;

    internal static void ResetStatics() => adscount = 0;

    protected internal override void Update()
    {
        if (useKeyCode && Input.GetKeyDown(keyCode) && !Dialog.BackKeyHandledThisFrame) OnButtonClick();
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        adscount++;
        CUtils.LoadScene(sceneIndex, useScreenFader);
    }

    public void gotoindex0() => SceneManager.LoadScene(0);

    public void movenext() => levelselection();

    /// <summary>Back to the map, with the level camera as it was before the fit.</summary>
    public void levelselection()
    {
        MainController.instance?.ResetOrtho();
        CUtils.LoadScene(LevelNavigation.MapSceneIndex, useScreenFader);
    }

    public void failnext() => SceneManager.LoadScene(sceneIndex);
}
