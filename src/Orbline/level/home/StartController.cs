using Orbline.Foundation;

namespace Orbline.Level;

/// <summary>The start scene's controller: makes the persistent root and goes on to the home screen with the fade.</summary>
public sealed class StartController : BaseController
{
    protected internal override void Awake()
    {
        if (sceneName.Length == 0) sceneName = GameBoot.StartSceneName;
        base.Awake();
    }

    protected internal override void Start()
    {
        base.Start();
        CUtils.LoadScene(HomeScene.BuildIndex, true);
    }
}
