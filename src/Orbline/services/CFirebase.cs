/*
 * Turns calls from game code into one analytics event, select_content, whose parameters say what
 * was chosen. The argument types pick the overload and so the number of parameters: LogEvent(5)
 * sends only content_type "Level:5", while the string overloads add item_id and, with a third
 * argument, value.
 */
namespace Orbline.Services;

/// <summary>Gameplay analytics: the predefined select-content event.</summary>
public static class CFirebase
{
    public const string SelectContent = "select_content";
    public const string ContentType = "content_type";
    public const string ItemId = "item_id";
    public const string Value = "value";

    /// <summary>A level started: content type "Level:" + the level number.</summary>
    public static void LogEvent(int contentType) =>
        Analytics.LogEvent(SelectContent, P(ContentType, "Level:" + contentType.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public static void LogEvent(string contentType, string itemID) => Analytics.LogEvent(SelectContent, P(ContentType, contentType), P(ItemId, itemID));

    /// <summary>
    /// The value is sent as a boxed double, not as text.
    /// </summary>
    public static void LogEvent(string contentType, string itemID, double value) =>
        Analytics.LogEvent(SelectContent, P(ContentType, contentType), P(ItemId, itemID), P(Value, value));

    private static KeyValuePair<string, object> P(string key, object value) => new(key, value);
}
