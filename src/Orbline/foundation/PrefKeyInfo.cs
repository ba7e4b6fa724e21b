namespace Orbline.Foundation;

/// <summary>
/// One row of the key table. <see cref="Key"/> may hold one placeholder: "&lt;n&gt;" for a decimal number
/// or "&lt;name&gt;" for any text. <see cref="DefaultText"/> is the value read when the key is absent.
/// <see cref="Min"/> and <see cref="Max"/> bound the values the game itself writes under a numeric key.
/// </summary>
public sealed record PrefKeyInfo(string Key, PrefPath Path, PrefType Type, string DefaultText, string Meaning,
                                 double Min = int.MinValue, double Max = int.MaxValue)
{
    /// <summary>Whether <paramref name="value"/> is one the game could have stored under this key.</summary>
    public bool InRange(double value) => value >= Min && value <= Max;

    /// <summary>Whether the key names a family of keys rather than one key.</summary>
    public bool IsPattern => Key.Contains('<');

    /// <summary>Whether <paramref name="concreteKey"/> is this key or a member of its family.</summary>
    public bool Matches(string concreteKey)
    {
        int open = Key.IndexOf('<');
        if (open < 0) return concreteKey == Key;
        int close = Key.IndexOf('>', open);
        string prefix = Key.Substring(0, open);
        string suffix = Key.Substring(close + 1);
        bool numeric = Key.AsSpan(open, close - open + 1).SequenceEqual("<n>");
        if (concreteKey.Length <= prefix.Length + suffix.Length) return false;
        if (!concreteKey.StartsWith(prefix, StringComparison.Ordinal) || !concreteKey.EndsWith(suffix, StringComparison.Ordinal)) return false;
        var middle = concreteKey.AsSpan(prefix.Length, concreteKey.Length - prefix.Length - suffix.Length);
        if (!numeric) return true;
        if (middle[0] == '-') middle = middle.Slice(1);
        if (middle.IsEmpty) return false;
        foreach (char c in middle)
            if (c is < '0' or > '9') return false;
        return true;
    }

    /// <summary>The concrete key for a family member (the placeholder replaced by <paramref name="part"/>).</summary>
    public string For(string part)
    {
        int open = Key.IndexOf('<');
        if (open < 0) return Key;
        int close = Key.IndexOf('>', open);
        return Key.Substring(0, open) + part + Key.Substring(close + 1);
    }

    /// <summary>Count of literal characters, so the most specific row wins when several match.</summary>
    internal int LiteralLength
    {
        get
        {
            int open = Key.IndexOf('<');
            return open < 0 ? int.MaxValue : Key.Length - (Key.IndexOf('>', open) - open + 1);
        }
    }
}
