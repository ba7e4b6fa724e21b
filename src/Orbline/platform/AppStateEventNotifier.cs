namespace Orbline.Platform;

public enum AppState
{
    Foreground,
    Background,
}

/// <summary>Tells subscribers when the game goes to the background (the window loses focus) and comes back.</summary>
public static class AppStateEventNotifier
{
    public static event Action<AppState>? AppStateChanged;

    internal static void Raise(bool paused) => AppStateChanged?.Invoke(paused ? AppState.Background : AppState.Foreground);

    internal static void ResetStatics() => AppStateChanged = null;
}
