using System.Diagnostics;
using System.Globalization;

namespace Orbline.Platform;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Headless,
}

public enum SystemLanguage
{
    English,
    Thai,
    Malay,
    Indonesian,
    Filipino,
    Japanese,
    Unknown,
}

/// <summary>What the host platform does for the game: open an address, quit. Tests plug in fakes.</summary>
public interface IApplicationServices
{
    void OpenUrl(Uri address);

    void Quit();
}

/// <summary>Opens addresses with the desktop's opener, started directly (no shell), with the address as one argument.</summary>
public sealed class DesktopApplicationServices : IApplicationServices
{
    public void OpenUrl(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(address.AbsoluteUri);
            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning("Cannot open " + address.AbsoluteUri + ": " + e.Message);
        }
    }

    public void Quit()
    {
        if (Engine.HasCurrent) Engine.Current.QuitRequested = true;
    }
}

/// <summary>Headless and test runs: remembers opened addresses instead of opening them.</summary>
public sealed class RecordingApplicationServices : IApplicationServices
{
    public List<string> Opened { get; } = new();

    public void OpenUrl(Uri address) => Opened.Add(address.AbsoluteUri);

    public void Quit()
    {
        if (Engine.HasCurrent) Engine.Current.QuitRequested = true;
    }
}

/// <summary>Application facts and services in the shape game code expects.</summary>
public static class Application
{
    public static IApplicationServices Services { get; set; } = new RecordingApplicationServices();

    public static RuntimePlatform platform { get; set; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static string version { get; set; } = "1.0.0";

    public static int targetFrameRate { get; set; } = 60;

    public static bool isFocused { get; internal set; } = true;

    // The host's settings (services, platform, version, language) stay; what a run changes goes back.
    internal static void ResetStatics()
    {
        targetFrameRate = 60;
        isFocused = true;
    }

    /// <summary>The desktop's language, from the user's culture; <see cref="SystemLanguage.Unknown"/> for others.</summary>
    public static SystemLanguage systemLanguage { get; set; } = FromCulture(CultureInfo.CurrentUICulture);

    public static SystemLanguage FromCulture(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "en" => SystemLanguage.English,
        "th" => SystemLanguage.Thai,
        "ms" => SystemLanguage.Malay,
        "id" or "in" => SystemLanguage.Indonesian,
        "fil" or "tl" => SystemLanguage.Filipino,
        "ja" => SystemLanguage.Japanese,
        _ => SystemLanguage.Unknown,
    };

    /// <summary>Opens an http or https address in the system browser; anything else is refused with a log line.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning("Refused to open address: " + url);
            return false;
        }
        Services.OpenUrl(uri);
        return true;
    }

    public static void Quit() => Services.Quit();
}
