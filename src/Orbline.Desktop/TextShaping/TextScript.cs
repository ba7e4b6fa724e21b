using System.Globalization;

namespace Orbline.Desktop.TextShaping;

/// <summary>The scripts that pick a font. Everything that is neither Thai nor Japanese counts as Latin.</summary>
internal enum TextScript
{
    Latin = 0,
    Thai = 1,
    Japanese = 2,
}

/// <summary>How a character takes part in choosing a run's script.</summary>
internal enum ScriptRole
{
    /// <summary>Has a script of its own.</summary>
    Strong,

    /// <summary>Digits, spaces, punctuation: take the script of the text around them.</summary>
    Neutral,

    /// <summary>Combining marks and joiners: stay with the character before them, in its font.</summary>
    Inherited,
}

internal static class ScriptClassifier
{
    public static ScriptRole Classify(int cp, out TextScript script)
    {
        script = TextScript.Latin;
        if (cp >= 0x0E00 && cp <= 0x0E7F)
        {
            script = TextScript.Thai;
            // Thai digits and the currency sign are Thai too; only the combining vowels and marks inherit.
            return IsThaiCombining(cp) ? ScriptRole.Inherited : ScriptRole.Strong;
        }
        if (IsJapanese(cp))
        {
            script = TextScript.Japanese;
            return ScriptRole.Strong;
        }
        if (cp == 0x200C || cp == 0x200D || (cp >= 0xFE00 && cp <= 0xFE0F)) return ScriptRole.Inherited;
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        switch (category)
        {
            case UnicodeCategory.NonSpacingMark:
            case UnicodeCategory.EnclosingMark:
            case UnicodeCategory.SpacingCombiningMark:
                return ScriptRole.Inherited;
            case UnicodeCategory.UppercaseLetter:
            case UnicodeCategory.LowercaseLetter:
            case UnicodeCategory.TitlecaseLetter:
            case UnicodeCategory.ModifierLetter:
            case UnicodeCategory.OtherLetter:
                return ScriptRole.Strong;
            default:
                return ScriptRole.Neutral;
        }
    }

    /// <summary>Thai above and below vowels, tone marks and signs that sit on a consonant.</summary>
    public static bool IsThaiCombining(int cp) =>
        cp == 0x0E31 || (cp >= 0x0E34 && cp <= 0x0E3A) || (cp >= 0x0E47 && cp <= 0x0E4E);

    /// <summary>Kana, kanji, CJK punctuation and full-width forms.</summary>
    public static bool IsJapanese(int cp) =>
        (cp >= 0x3000 && cp <= 0x30FF) // CJK symbols and punctuation, hiragana, katakana
        || (cp >= 0x31F0 && cp <= 0x31FF) // katakana phonetic extensions
        || (cp >= 0x3400 && cp <= 0x4DBF) // CJK extension A
        || (cp >= 0x4E00 && cp <= 0x9FFF) // CJK unified ideographs
        || (cp >= 0xF900 && cp <= 0xFAFF) // CJK compatibility ideographs
        || (cp >= 0xFF00 && cp <= 0xFFEF) // half-width and full-width forms
        || (cp >= 0x20000 && cp <= 0x2FFFF); // supplementary ideographs

    public static HarfBuzzSharp.Script HarfBuzzScript(TextScript script) => script switch
    {
        TextScript.Thai => HarfBuzzSharp.Script.Thai,
        TextScript.Japanese => HarfBuzzSharp.Script.Han,
        _ => HarfBuzzSharp.Script.Latin,
    };

    public static string Language(TextScript script) => script switch
    {
        TextScript.Thai => "th",
        TextScript.Japanese => "ja",
        _ => "en",
    };
}
