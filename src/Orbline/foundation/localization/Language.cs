namespace Orbline.Foundation.Localization;

/// <summary>One column of the text table: the language's header name and its texts by key.</summary>
public sealed class Language
{
    public Language(string name)
    {
        this.name = name;
    }

    /// <summary>The column header, compared exactly when a language is chosen by name.</summary>
    public string name;

    public readonly Dictionary<string, string> keyValuePair = new(StringComparer.Ordinal);

    /// <summary>The text of <paramref name="key"/>, or the empty text when this language has none.</summary>
    public string ValueOfKey(string? key) => key != null && keyValuePair.TryGetValue(key, out var v) ? v : "";

    public bool HasKey(string key) => keyValuePair.ContainsKey(key);

    /// <summary>Adds a pair; a key that is already present keeps its first text.</summary>
    public void SetKeyValue(string key, string value) => keyValuePair.TryAdd(key, value);
}
