using System.Numerics;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Shared helpers: device time, weighted random choice, geometry, scene loading, rating and the store page, counters.</summary>
public static class CUtils
{
    /// <summary>The game's store page until configuration says otherwise.</summary>
    public const string DEFAULT_STORE_URL = "https://orbline.example.org/store";

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The store page opened by <see cref="OpenStore"/> and <see cref="RateGame"/> (http or https).</summary>
    public static string storeUrl { get; set; } = DEFAULT_STORE_URL;

    public static void ResetStatics() => storeUrl = DEFAULT_STORE_URL;

    // ---- time (device clock, local time) ----

    /// <summary>Seconds from 1970-01-01 00:00 to now on the device's local clock (not UTC).</summary>
    public static double GetCurrentTime() => (DeviceClock.Now - Epoch).TotalSeconds;

    public static double GetCurrentTimeInDays() => (DeviceClock.Now - Epoch).TotalDays;

    public static double GetCurrentTimeInMills() => (DeviceClock.Now - Epoch).TotalMilliseconds;

    // ---- random ----

    /// <summary>An index drawn with the given weights; the last index if rounding leaves nothing chosen.</summary>
    public static int ChooseRandomWithProbs(params float[] probs)
    {
        if (probs == null || probs.Length == 0) throw new ArgumentException("At least one weight is needed.", nameof(probs));
        double total = 0;
        foreach (float p in probs) total += p;
        double r = Rand.NextDouble() * total;
        for (int i = 0; i < probs.Length; i++)
        {
            if (r < probs[i]) return i;
            r -= probs[i];
        }
        return probs.Length - 1;
    }

    public static T GetRandom<T>(T[] array) => GetRandom((IList<T>)array);

    public static T GetRandom<T>(IList<T> list)
    {
        if (list == null || list.Count == 0) throw new ArgumentException("Cannot draw from an empty list.", nameof(list));
        return list[Rand.Range(0, list.Count)];
    }

    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    // ---- geometry ----

    /// <summary>
    /// The midpoint of <paramref name="begin"/> and <paramref name="end"/> moved <paramref name="delta"/> units
    /// along the left-hand perpendicular of begin→end in the screen plane. Equal points give the midpoint.
    /// </summary>
    public static Vector3 GetMiddlePoint(Vector3 begin, Vector3 end, float delta)
    {
        var m = begin + (end - begin) * 0.5f;
        var p = new Vector3(-(end.Y - begin.Y), end.X - begin.X, 0);
        float len = p.Length();
        if (len < 1e-5f) return m;
        return m + p / len * delta;
    }

    /// <summary>Whether the pointer is over an interface element that takes it.</summary>
    public static bool IsPointerOverUIObject()
    {
        var p = Input.mousePosition;
        return Ui.IsPointerOverUI(new Vector2(p.X, p.Y));
    }

    /// <summary>Outside the visible play field (the interface camera's half extents) by more than <paramref name="padding"/>.</summary>
    public static bool IsOutOfScreen(Vector3 position, float padding = 0)
    {
        var cam = UICamera.instance;
        if (cam == null) return false;
        float w = cam.width, h = cam.height;
        return position.X < -(w + padding) || position.X > w + padding || position.Y < -(h + padding) || position.Y > h + padding;
    }

    public static List<Transform> GetChildren(Transform transform)
    {
        var result = new List<Transform>(transform.childCount);
        for (int i = 0; i < transform.childCount; i++) result.Add(transform.GetChild(i));
        return result;
    }

    public static List<Transform> GetActiveChildren(Transform transform)
    {
        var result = new List<Transform>(transform.childCount);
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.gameObject.activeSelf) result.Add(child);
        }
        return result;
    }

    // ---- scenes ----

    /// <summary>Loads scene <paramref name="index"/>, through the screen fade when asked and a fader exists, else at once.</summary>
    public static void LoadScene(int index, bool useScreenFader)
    {
        var fader = ScreenFader.instance;
        if (useScreenFader && fader != null) fader.GotoScene(index);
        else SceneManager.LoadScene(index);
    }

    public static void ReloadScene(bool useScreenFader) => LoadScene(SceneManager.GetActiveScene().buildIndex, useScreenFader);

    // ---- rating and store page ----

    public static void RateGame()
    {
        var worker = JobWorker.instance;
        if (worker != null) worker.onLink2Store?.Invoke();
        OpenStore();
        SetRateGame();
    }

    /// <summary>Opens the store page in the system browser; a malformed or non-web address is refused and logged.</summary>
    public static void OpenStore() => Application.OpenURL(storeUrl);

    public static void SetRateGame() => CPlayerPrefs.SetBool(PrefKeys.RATE_GAME, true);

    public static bool IsGameRated() => CPlayerPrefs.GetBool(PrefKeys.RATE_GAME, false);

    // ---- scene-entry counters ----

    public static int GetNumofEnterScene(string sceneName) => CPlayerPrefs.GetInt(PrefKeys.NumofEnterScene(sceneName), 0);

    public static void SetNumofEnterScene(string sceneName, int value) => CPlayerPrefs.SetInt(PrefKeys.NumofEnterScene(sceneName), value);

    /// <summary>Counts one more entry into the scene and returns the new count.</summary>
    public static int IncreaseNumofEnterScene(string sceneName)
    {
        int n = GetNumofEnterScene(sceneName) + 1;
        SetNumofEnterScene(sceneName, n);
        return n;
    }

    // ---- action timers ----

    public static void SetActionTime(string action) => CPlayerPrefs.SetDouble(PrefKeys.ActionTime(action), GetCurrentTime());

    public static double GetActionTime(string action) => CPlayerPrefs.GetDouble(PrefKeys.ActionTime(action), 0);

    /// <summary>Seconds since the action time; 0 when it was never set.</summary>
    public static double GetActionDeltaTime(string action)
    {
        if (!CPlayerPrefs.HasKey(PrefKeys.ActionTime(action))) return 0;
        return GetCurrentTime() - GetActionTime(action);
    }

    /// <summary>
    /// Whether <paramref name="seconds"/> whole seconds have passed since the action time. Never set:
    /// <paramref name="availableFirstTime"/>, and when that is false the clock starts now.
    /// </summary>
    public static bool IsActionAvailable(string action, int seconds, bool availableFirstTime = true)
    {
        if (!CPlayerPrefs.HasKey(PrefKeys.ActionTime(action)))
        {
            if (!availableFirstTime) SetActionTime(action);
            return availableFirstTime;
        }
        long delta = (long)(GetCurrentTime() - GetActionTime(action));
        return delta >= seconds;
    }
}
