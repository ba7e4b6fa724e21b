namespace Orbline.Platform;

/// <summary>
/// The local stand-in for push messaging: registering hands back a device token made on this machine, and no
/// message ever arrives. The token identifies the device to a messaging service, so it is never logged.
/// </summary>
public static class PushMessaging
{
    private static string? s_token;

    internal static void ResetStatics()
    {
        s_token = null;
        MessageReceived = null;
    }

    /// <summary>True once a token has been handed out in this run.</summary>
    public static bool Registered => s_token != null;

    /// <summary>Raised with the sender of an incoming message (the stand-in never raises it).</summary>
    public static event Action<string>? MessageReceived;

    /// <summary>Requests the registration token; <paramref name="received"/> gets it on the main thread.</summary>
    public static void RequestToken(Action<string> received)
    {
        s_token ??= Guid.NewGuid().ToString("N");
        var token = s_token;
        Engine.Current.RunOnMainThread(() => received(token));
    }

    internal static void RaiseMessage(string sender) => MessageReceived?.Invoke(sender);
}
