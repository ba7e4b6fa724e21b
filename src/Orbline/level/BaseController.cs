using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// Base of every scene controller. When it is created it makes the persistent root (once per process),
/// switches preference encryption on and counts the scene entry; on its first frame it saves the
/// preferences, announces the scene on the event hub and starts the scene's music. It also saves them
/// whenever the application is paused or resumed, since a paused game may be closed without notice.
/// </summary>
public class BaseController : Component
{
    /// <summary>The persistent root; made only when no root exists yet.</summary>
    public Template? donotDestroyOnLoad = PersistentRoot.Template;

    public string sceneName = "";

    public Music.Type music = Music.Type.None;

    /// <summary>Entries into this scene, this one included.</summary>
    public int numofEnterScene;

    protected internal override void Awake()
    {
        if (PersistentRoot.instance == null && donotDestroyOnLoad != null) Instantiate(donotDestroyOnLoad);
        CPlayerPrefs.useRijndael(true);
        numofEnterScene = CUtils.IncreaseNumofEnterScene(sceneName);
    }

    protected internal override void Start()
    {
        CPlayerPrefs.Save();
        var hub = JobWorker.instance;
        if (hub != null) hub.onEnterScene?.Invoke(sceneName);
        Music.instance?.Play(music);
    }

    protected internal override void OnApplicationPause(bool paused) => CPlayerPrefs.Save();
}
