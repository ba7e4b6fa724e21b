/*
 * Pairs a failure code with its message, both fixed at construction, for handlers of the failure
 * events in AdEvents.
 */
namespace Orbline.Services;

/// <summary>Why a load or a display failed.</summary>
public sealed class AdError
{
    public const int NoFill = 204;
    public const int NetworkError = -1009;
    public const int DisplayFailed = -23;

    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    /// <summary>
    /// The invariant culture keeps the minus sign the same under any locale, so DisplayFailed ends
    /// in "(-23)".
    /// </summary>
    public override string ToString() => Message + " (" + Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
}
