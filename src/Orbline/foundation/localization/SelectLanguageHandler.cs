using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>The language drop-down: option i is language column i, each named in its own language.</summary>
public sealed class SelectLanguageHandler : Component
{
    /// <summary>The choices in table column order, each written the way its speakers write it.</summary>
    public static readonly IReadOnlyList<string> LanguageNames = new[] { "English", "ไทย", "Bahasa Melayu", "Bahasa Indonesia", "Filipino", "日本語" };

    public Dropdown? dropDownListMultiLanguage;

    protected internal override void Awake()
    {
        if (dropDownListMultiLanguage == null) dropDownListMultiLanguage = GetComponent<Dropdown>();
        var dropdown = dropDownListMultiLanguage;
        if (dropdown == null) return;
        if (dropdown.options.Count == 0) dropdown.AddOptions(LanguageNames);
        dropdown.SetValueWithoutNotify(LanguageHandler.EffectiveLanguageIndex);
        dropdown.onValueChanged.AddListener(OnValueChanged);
    }

    protected internal override void OnDestroy() => dropDownListMultiLanguage?.onValueChanged.RemoveListener(OnValueChanged);

    private void OnValueChanged(int value) => SelectLanguage();

    public void SelectLanguage()
    {
        if (dropDownListMultiLanguage == null) return;
        Sound.instance?.PlayButton();
        LanguageHandler.Instance.SetLanguageIndex(dropDownListMultiLanguage.value);
    }
}
