using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// The chosen language and the localized widgets that follow it. The index is the plain preference
/// "language" (a column of the text table); widgets register as <see cref="Observer"/>s and are refreshed
/// when the language changes and when a scene has finished loading.
/// </summary>
public sealed class LanguageHandler : Component
{
    /// <summary>Enabled localized widgets, in the order they registered.</summary>
    public static readonly List<Observer> observers = new();

    /// <summary>True between a scene unload and the next scene load.</summary>
    public static bool isSceneLoading;

    private static LanguageHandler? _instance;
    private static int s_reportedBadIndex = int.MinValue;

    /// <summary>The running handler; one is made on the persistent root if the scene has none.</summary>
    public static LanguageHandler Instance
    {
        get
        {
            if (_instance == null) _instance = FindObjectOfType<LanguageHandler>();
            if (_instance == null)
            {
                var go = new GameObject("LanguageHandler");
                DontDestroyOnLoad(go);
                _instance = go.AddComponent<LanguageHandler>();
            }
            return _instance;
        }
    }

    /// <summary>The stored language index (0 when never chosen); it may be beyond the table, see <see cref="EffectiveLanguageIndex"/>.</summary>
    public static int currentLanguageIndex
    {
        get => PlayerPrefs.GetInt(PrefKeys.LANGUAGE, 0);
        set => PlayerPrefs.SetInt(PrefKeys.LANGUAGE, value);
    }

    /// <summary>The column texts come from: the stored index, or English (0) when the table has no such column.</summary>
    public static int EffectiveLanguageIndex
    {
        get
        {
            int index = currentLanguageIndex;
            var reader = Localization.TextReader.Instance;
            // Without a table only per-language pictures use the index; they check their own bounds.
            int columns = reader != null ? reader.allLanguages.Count : 0;
            if (index >= 0 && (columns == 0 || index < columns)) return index;
            if (s_reportedBadIndex != index)
            {
                s_reportedBadIndex = index;
                Debug.LogWarning("Language index " + index + " is not in the text table; showing English.");
            }
            return 0;
        }
    }

    protected internal override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    protected internal override void OnEnable()
    {
        SceneManager.sceneUnloaded += OnSceneUnloaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected internal override void OnDisable()
    {
        SceneManager.sceneUnloaded -= OnSceneUnloaded;
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    protected internal override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the current language: empty when the table lacks the key,
    /// the key itself when there is no table at all (so the game never shows blank buttons).
    /// </summary>
    public string GetCurrentLanguageText(string? key)
    {
        if (key == null) return "";
        var reader = Localization.TextReader.Instance;
        if (reader == null)
        {
            Localization.TextReader.ReportMissing("No text table is loaded; texts show their keys.");
            return key;
        }
        if (!reader.IsLoaded) return key;
        return reader.allLanguages[EffectiveLanguageIndex].ValueOfKey(key);
    }

    /// <summary>
    /// For messages built in code: the translation of <paramref name="text"/> when the table has it as a key,
    /// otherwise the text as given.
    /// </summary>
    public static string Translate(string text)
    {
        var reader = Localization.TextReader.Instance;
        if (reader == null || !reader.IsLoaded) return text;
        var language = reader.allLanguages[EffectiveLanguageIndex];
        return language.HasKey(text) ? language.ValueOfKey(text) : text;
    }

    public void SetLanguageIndex(int index)
    {
        currentLanguageIndex = index;
        UpdateLanguageText();
    }

    /// <summary>Chooses the first column whose header equals the upper-cased name; an unknown name keeps the current choice.</summary>
    public void SetLanguageIndex(string language)
    {
        var upper = language.ToUpperInvariant();
        Debug.LogDebug("Language::::" + upper);
        var reader = Localization.TextReader.Instance;
        if (reader != null)
        {
            for (int i = 0; i < reader.allLanguages.Count; i++)
            {
                if (reader.allLanguages[i].name != upper) continue;
                currentLanguageIndex = i;
                break;
            }
        }
        UpdateLanguageText();
    }

    /// <summary>Gives every registered observer its text in the current language.</summary>
    public void UpdateLanguageText()
    {
        // A refresh may enable or disable other observers; walk a copy.
        var snapshot = observers.ToArray();
        foreach (var observer in snapshot)
        {
            if (observer == null || !observers.Contains(observer)) continue;
            observer.OnLanguageChanged(GetCurrentLanguageText(observer.key));
        }
    }

    private void OnSceneUnloaded(Scene scene) => isSceneLoading = true;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        UpdateLanguageText();
        isSceneLoading = false;
    }

    internal static void ResetStatics()
    {
        observers.Clear();
        isSceneLoading = false;
        _instance = null;
        s_reportedBadIndex = int.MinValue;
    }
}
