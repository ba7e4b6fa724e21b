/*
 * Joins a translated word and a number into one label; a language change and a new number both end
 * in Show, which reads the stored number.
 */
using System.Globalization;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>A localized word followed by a number ("LEVEL 12", "Island 3") that follows the language.</summary>
public sealed class NumberedTextObserver : Observer
{
    public int number;

    public static NumberedTextObserver AddTo(Text text, string key, int number)
    {
        var observer = text.gameObject.AddComponent<NumberedTextObserver>();
        observer.key = key;
        observer.number = number;
        // Key and number are set first because Show reads the number; this gives the label its
        // text straight away.
        observer.Show(LanguageHandler.Translate(key));
        return observer;
    }

    public void SetNumber(int n)
    {
        number = n;
        // An inactive observer translates the key itself and writes the label directly.
        if (isActiveAndEnabled) Refresh();
        else Show(LanguageHandler.Translate(key));
    }

    public override void OnLanguageChanged(string text) => Show(text);

    private void Show(string word)
    {
        var label = GetComponent<Text>();
        if (label != null) label.text = word + " " + number.ToString(CultureInfo.InvariantCulture);
    }
}
