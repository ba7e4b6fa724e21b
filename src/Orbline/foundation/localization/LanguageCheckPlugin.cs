using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Selects the language from the device's language when it starts, overriding an earlier choice.
/// On a phone the name comes from a platform plugin; the desktop reads the user's interface culture
/// (<see cref="Application.systemLanguage"/>) and names it the way that plugin would.
/// </summary>
public sealed class LanguageCheckPlugin : Component
{
    /// <summary>The phone plugin's class, where there is one (configuration).</summary>
    public string PluginName = "";

    protected internal override void Start()
    {
        var name = GetDeviceLanguage();
        Debug.LogDebug("****** Laanguaage is " + name);
        LanguageHandler.Instance.SetLanguageIndex(IndexOfDeviceLanguage(name));
    }

    /// <summary>The device language's name in that language; "Unknow" when the desktop's language is none of the game's.</summary>
    public static string GetDeviceLanguage() => Application.systemLanguage switch
    {
        SystemLanguage.English => "English",
        SystemLanguage.Thai => "ไทย",
        SystemLanguage.Malay => "Bahasa Malaysia",
        SystemLanguage.Indonesian => "Indonesia",
        SystemLanguage.Filipino => "Filipino",
        SystemLanguage.Japanese => "日本語",
        _ => "Unknow",
    };

    /// <summary>The table column for a device language name; English for anything unlisted.</summary>
    public static int IndexOfDeviceLanguage(string name) => name switch
    {
        "日本語" => 5,
        "Filipino" => 4,
        "Indonesia" => 3,
        "Bahasa Malaysia" => 2,
        "ไทย" => 1,
        _ => 0,
    };
}
