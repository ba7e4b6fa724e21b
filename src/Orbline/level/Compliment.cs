using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>The combo banner: shows the sprite and words of a combo type when its animator is idle.</summary>
public sealed class Compliment : Component
{
    public enum Type
    {
        Threehit = 0,
        Fourhit = 1,
        GoodJob = 2,
        Great = 3,
        Welldone = 4,
        Excellent = 5,
        Awesome = 6,
    }

    public const string SpritePrefix = "compliment_";
    public const string ShowTrigger = "show";
    public const float ShowSeconds = 1.1f;

    public Animator? anim;
    public SpriteRenderer? sRenderer;

    /// <summary>One sprite per <see cref="Type"/>.</summary>
    public Sprite?[] sprites = Array.Empty<Sprite?>();

    /// <summary>The banner's words, from the text table.</summary>
    public TextMesh? label;

    /// <summary>Size of the words in world units, and the widest they may run on the banner.</summary>
    public float wordsSize = 0.55f;
    public float wordsWidth = 3.4f;

    /// <summary>Text table key of each type's words.</summary>
    public static string TextKey(Type type) => type switch
    {
        Type.Threehit => "Good!",
        Type.Fourhit => "Good!",
        Type.GoodJob => "Good!",
        Type.Great => "Great!",
        Type.Welldone => "Well done!",
        Type.Excellent => "Excellent!",
        _ => "Awesome!",
    };

    public static Sprite?[] DefaultSprites(float width, float height)
    {
        var types = Enum.GetValues<Type>();
        var result = new Sprite?[types.Length];
        foreach (var t in types) result[(int)t] = Sprite.Get(SpritePrefix + t, width, height);
        return result;
    }

    /// <summary>An animator for the banner: "Idle", and "show" back to "Idle".</summary>
    public static Animator AddAnimator(GameObject go)
    {
        var anim = go.AddComponent<Animator>();
        anim.State(Dialog.IdleState, 0f).State(ShowTrigger, ShowSeconds, Dialog.IdleState).OnTrigger(Dialog.IdleState, ShowTrigger, ShowTrigger);
        // The banner belongs to play: it freezes with the game when the pause dialog stops time.
        anim.unscaledTime = false;
        return anim;
    }

    protected internal override void Awake()
    {
        if (anim == null) anim = GetComponent<Animator>();
        if (sRenderer == null) sRenderer = GetComponent<SpriteRenderer>();
    }

    /// <summary>Shows <paramref name="type"/>; a banner still on screen is left alone.</summary>
    public void Show(Type type)
    {
        if (anim == null || !anim.IsInState(Dialog.IdleState)) return;
        int i = (int)type;
        if (sRenderer != null && i < sprites.Length) sRenderer.sprite = sprites[i];
        if (label != null)
        {
            label.text = LanguageHandler.Instance.GetCurrentLanguageText(TextKey(type));
            FitWords();
        }
        anim.SetTrigger(ShowTrigger);
    }

    /// <summary>Shrinks the words when a language's text would run past the banner.</summary>
    public void FitWords()
    {
        if (label == null) return;
        label.characterSize = wordsSize;
        if (Text.Measurer == null || label.text.Length == 0) return;
        float ppu = LevelHud.PixelsPerUnit;
        float width = Text.Measurer(label.text, wordsSize * ppu, label.bold) / ppu;
        if (width > wordsWidth) label.characterSize = wordsSize * wordsWidth / width;
    }
}
