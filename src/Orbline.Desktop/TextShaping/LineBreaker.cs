namespace Orbline.Desktop.TextShaping;

/// <summary>
/// Where a line may end. Soft breaks: after spaces (and the zero-width space, which Thai texts can use to
/// mark word boundaries), after a hyphen between letters, and between Japanese characters except before
/// closing punctuation and small kana or after opening brackets. Thai has no spaces between words and no
/// dictionary here, so an over-long Thai phrase takes a hard break, which still never splits a leading
/// vowel from its consonant or a consonant from the vowel that follows it.
/// </summary>
internal static class LineBreaker
{
    // Characters a line must not start with, and characters it must not end with.
    private const string NoBreakBefore =
        "、。，．・：；？！ー―‐〜…‥」』）］｝〉》】〕〙〗〟’”ゝゞヽヾ々〻ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        "）」，．：；！？～,.!?:;)]}%";
    private const string NoBreakAfter = "「『（［｛〈《【〔〘〖〝‘“([{$¥£€";

    /// <summary>Break opportunities that hang at the end of a line; the no-break space is not one.</summary>
    public static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000' || c == '\u200B';

    /// <summary>Whether a line may break between text[i - 1] and text[i] (i inside the paragraph).</summary>
    public static bool CanBreakBefore(string text, int i, int paragraphStart)
    {
        if (i <= paragraphStart || i >= text.Length) return false;
        char prev = text[i - 1], next = text[i];
        if (IsSpace(next)) return false; // spaces hang at the end of the line they follow
        if (IsSpace(prev)) return true;
        if (char.IsLowSurrogate(next)) return false;
        if (prev == '-' && i - 2 >= paragraphStart && char.IsLetter(text[i - 2]) && char.IsLetter(next)) return true;
        bool cjk = ScriptClassifier.IsJapanese(CodePointBefore(text, i)) || ScriptClassifier.IsJapanese(TextShaper.CodePointAt(text, i, text.Length, out _));
        if (!cjk) return false;
        return NoBreakBefore.IndexOf(next) < 0 && NoBreakAfter.IndexOf(prev) < 0;
    }

    /// <summary>Whether an emergency break between text[i - 1] and text[i] keeps the script's syllables whole.</summary>
    public static bool IsGoodHardBreak(string text, int i)
    {
        if (i <= 0 || i >= text.Length) return false;
        char prev = text[i - 1], next = text[i];
        if (char.IsLowSurrogate(next)) return false;
        if (prev >= '\u0E40' && prev <= '\u0E44') return false; // Thai leading vowels are written before their consonant
        if (next == '\u0E30' || next == '\u0E32' || next == '\u0E33' || next == '\u0E45' || next == '\u0E46') return false;
        if (ScriptClassifier.IsThaiCombining(next)) return false;
        return NoBreakBefore.IndexOf(next) < 0 && NoBreakAfter.IndexOf(prev) < 0;
    }

    private static int CodePointBefore(string text, int i) =>
        i >= 2 && char.IsSurrogatePair(text[i - 2], text[i - 1]) ? char.ConvertToUtf32(text[i - 2], text[i - 1]) : text[i - 1];
}
