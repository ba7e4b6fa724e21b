using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Tests.Platform;
using TextReader = Orbline.Foundation.Localization.TextReader;

namespace Orbline.Tests.Foundation;

/// <summary>A fresh engine with a text table reader fed from <paramref name="table"/> (rows joined by line feeds).</summary>
internal sealed class LocalizationFixture
{
    public LocalizationFixture(params string[] table)
    {
        Engine = new EngineFixture();
        Debug.ClearMemory();
        var text = table.Length == 0 ? null : string.Join("\n", table);
        // The template sets the resource name before the reader wakes and loads it.
        var name = "TestTable_" + Guid.NewGuid().ToString("N");
        if (text != null) Resources.Register(name, text);
        Reader = EngineObject.Instantiate(new Template("TextReader", go => go.AddComponent<TextReader>().resourceFileName = name))
            .GetComponent<TextReader>()!;
        Handler = LanguageHandler.Instance;
    }

    public EngineFixture Engine { get; }
    public TextReader Reader { get; }
    public LanguageHandler Handler { get; }

    /// <summary>A label with a localized text observer, built the way templates build them.</summary>
    public static Text Label(string key, Transform? parent = null)
    {
        var go = EngineObject.Instantiate(new Template("Label", g =>
        {
            g.AddComponent<Text>();
            g.AddComponent<UITextObserver>().key = key;
        }), parent);
        return go.GetComponent<Text>()!;
    }

    public static readonly string[] SixLanguages =
    {
        "KEY\tENGLISH\tTHAI\tMALAY\tINDONESIAN\tFILIPINO\tJAPANESE",
        "Yes\tYes\tใช่\tYa\tYa\tOo\tはい",
    };
}
