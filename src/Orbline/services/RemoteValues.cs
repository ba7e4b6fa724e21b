using System.Globalization;
using System.Text.Json;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The active remote-configuration values and where each came from. A key holds its in-app default until a
/// source supplies a value of the right type and range; a bad value is logged and the key keeps what it had.
/// Values a scenario script set stand over anything fetched, so a script replays the same way everywhere.
/// </summary>
public static class RemoteValues
{
    private enum Kind
    {
        Bool,
        Number,
        Text,
        JsonText,
    }

    /// <summary>"RMX508_endlevel_interstitial" counts end dialogs; more than this is a typo, not a setting.</summary>
    public const double MaxEndLevelInterval = 1000;

    private static readonly (string Key, Kind Kind, string Default)[] Table =
    {
        ("RMX508_openapp_background_flag", Kind.Bool, "true"),
        ("RMX508_openapp_flag", Kind.Bool, "true"),
        ("RMX508_playButton_interstitial", Kind.Bool, "false"),
        ("RMX508_show_native", Kind.Bool, "false"),
        ("RMX508_endlevel_interstitial", Kind.Number, "1"),
        ("RMX508_xpromo_campaigns", Kind.JsonText, "null"),
        ("RMX508_current_campaign", Kind.Text, "null"),
    };

    /// <summary>Every key, in the order the defaults are installed.</summary>
    public static readonly string[] Keys = Table.Select(t => t.Key).ToArray();

    private static readonly Dictionary<string, (string Value, RemoteSource Source)> s_active = new(StringComparer.Ordinal);

    internal static void ResetStatics() => s_active.Clear();

    public static bool IsKey(string key) => Array.IndexOf(Keys, key) >= 0;

    public static string DefaultOf(string key)
    {
        int i = Array.IndexOf(Keys, key);
        return i >= 0 ? Table[i].Default : "";
    }

    /// <summary>The active value of <paramref name="key"/> as text (its default until a value is active).</summary>
    public static string Get(string key) => s_active.TryGetValue(key, out var v) ? v.Value : DefaultOf(key);

    public static RemoteSource SourceOf(string key) => s_active.TryGetValue(key, out var v) ? v.Source : RemoteSource.Default;

    /// <summary>The values that came from <paramref name="source"/>, by key.</summary>
    public static Dictionary<string, string> From(RemoteSource source)
    {
        var r = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in s_active)
            if (v.Source == source) r[k] = v.Value;
        return r;
    }

    /// <summary>Parses one JSON object of key to value; false with the reason when the text is not one.</summary>
    public static bool TryParseDocument(string json, out Dictionary<string, JsonElement> values, out string error)
    {
        values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "expected one JSON object of key to value, found " + doc.RootElement.ValueKind.ToString().ToLowerInvariant();
                return false;
            }
            foreach (var m in doc.RootElement.EnumerateObject()) values[m.Name] = m.Value.Clone();
            return true;
        }
        catch (JsonException e)
        {
            error = "not valid JSON (line " + ((e.LineNumber ?? 0) + 1) + "): " + e.Message;
            return false;
        }
    }

    /// <summary>Makes the valid values active under <paramref name="source"/>; returns the ones accepted, as text.</summary>
    public static Dictionary<string, string> Apply(IEnumerable<KeyValuePair<string, JsonElement>> values, RemoteSource source, string origin)
    {
        var accepted = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, element) in values)
        {
            int i = Array.IndexOf(Keys, key);
            if (i < 0)
            {
                Debug.LogWarning("Remote value '" + key + "' from " + origin + " is not a remote-configuration key; ignored");
                continue;
            }
            if (!TryNormalise(Table[i].Kind, element, out string text, out string error))
            {
                Debug.LogWarning("Remote value '" + key + "' from " + origin + " " + error + "; keeping " + Get(key));
                continue;
            }
            if (Set(key, text, source)) accepted[key] = text;
        }
        return accepted;
    }

    /// <summary>As <see cref="Apply"/> for values given as text (a script, the cache).</summary>
    public static Dictionary<string, string> ApplyText(IEnumerable<KeyValuePair<string, string>> values, RemoteSource source, string origin)
    {
        var elements = new List<KeyValuePair<string, JsonElement>>();
        foreach (var (key, text) in values)
        {
            int i = Array.IndexOf(Keys, key);
            // Text keys hold the text itself; the others hold their JSON spelling ("true", "2.9").
            var json = i >= 0 && Table[i].Kind is Kind.Text or Kind.JsonText ? JsonSerializer.Serialize(text) : text;
            JsonElement element;
            try
            {
                using var doc = JsonDocument.Parse(json);
                element = doc.RootElement.Clone();
            }
            catch (JsonException)
            {
                element = JsonSerializer.SerializeToElement(text);
            }
            elements.Add(new KeyValuePair<string, JsonElement>(key, element));
        }
        return Apply(elements, source, origin);
    }

    private static bool Set(string key, string text, RemoteSource source)
    {
        if (source != RemoteSource.Script && s_active.TryGetValue(key, out var old) && old.Source == RemoteSource.Script) return false;
        s_active[key] = (text, source);
        return true;
    }

    private static bool TryNormalise(Kind kind, JsonElement e, out string text, out string error)
    {
        text = "";
        error = "";
        switch (kind)
        {
            case Kind.Bool:
                if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    text = e.ValueKind == JsonValueKind.True ? "true" : "false";
                    return true;
                }
                if (e.ValueKind == JsonValueKind.String && e.GetString() is { } s && (s.Equals("true", StringComparison.OrdinalIgnoreCase) || s.Equals("false", StringComparison.OrdinalIgnoreCase)))
                {
                    text = s.ToLowerInvariant();
                    return true;
                }
                error = "is " + Describe(e) + ", expected true or false";
                return false;
            case Kind.Number:
                double d;
                if (e.ValueKind == JsonValueKind.Number) d = e.GetDouble();
                else if (e.ValueKind != JsonValueKind.String || !double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d))
                {
                    error = "is " + Describe(e) + ", expected a number";
                    return false;
                }
                if (!double.IsFinite(d) || d < 0 || d > MaxEndLevelInterval)
                {
                    error = "is " + d.ToString(CultureInfo.InvariantCulture) + ", expected a number from 0 to " + MaxEndLevelInterval;
                    return false;
                }
                text = d.ToString("R", CultureInfo.InvariantCulture);
                return true;
            case Kind.JsonText:
                // The campaign list is JSON held in a string; an object written in place is taken as its text.
                if (e.ValueKind is JsonValueKind.Object or JsonValueKind.Null)
                {
                    text = e.GetRawText();
                    return true;
                }
                return TryText(e, out text, out error);
            default:
                return TryText(e, out text, out error);
        }
    }

    private static bool TryText(JsonElement e, out string text, out string error)
    {
        text = "";
        error = "";
        if (e.ValueKind == JsonValueKind.String)
        {
            text = e.GetString()!;
            return true;
        }
        error = "is " + Describe(e) + ", expected a string";
        return false;
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "the string \"" + e.GetString() + "\"",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };
}
