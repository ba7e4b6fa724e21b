using System.Numerics;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Shows a drop-down's options while it is open: a solid card of rows under its face (above it when the
/// window has no room below), kept inside the window that holds it. The chosen row is lit; the others are
/// dark text on the light card. A transparent layer behind the card closes the list when the player taps
/// anywhere else.
/// </summary>
public sealed class DropdownOptionList : Component
{
    public Dropdown? dropdown;

    /// <summary>Holder of the list, a child of the window; drawn above the rest of the window.</summary>
    public Transform? listRoot;

    /// <summary>Width of the card and height of one row.</summary>
    public Vector2 itemSize = new(440, 72);
    public float itemFontSize = 40f;

    /// <summary>Card edge around the rows, text inset inside a row, and the gap to the face and to the window's edge.</summary>
    public const float CardPadding = 12f;
    public const float TextInset = 32f;
    public const float Gap = 10f;
    /// <summary>The window's panel art has a thick frame, deepest at the bottom; the card stays on the panel's face.</summary>
    public static readonly Vector2 WindowMargin = new(60f, 90f);

    public static readonly RgbaColor CardColor = new(1f, 0.975f, 0.93f);
    public static readonly RgbaColor CardEdge = new(0.3f, 0.21f, 0.14f);
    public static readonly RgbaColor ChosenRow = new(0.16f, 0.47f, 0.9f);
    public static readonly RgbaColor Separator = new(0.24f, 0.16f, 0.1f, 0.14f);

    private readonly List<GameObject> _items = new();
    private GameObject? _card;

    protected internal override void Awake()
    {
        if (dropdown == null) dropdown = GetComponent<Dropdown>();
        if (dropdown != null) dropdown.OptionsOpened += OnOptionsOpened;
        listRoot?.gameObject.SetActive(false);
    }

    protected internal override void OnDisable()
    {
        if (dropdown != null && dropdown.IsExpanded) dropdown.Hide();
    }

    protected internal override void OnDestroy()
    {
        if (dropdown != null) dropdown.OptionsOpened -= OnOptionsOpened;
    }

    /// <summary>The option rows of the open list, top first.</summary>
    public IReadOnlyList<GameObject> Items => _items;

    /// <summary>The card behind the rows, while the list has been opened once.</summary>
    public RectTransform? Card => _card?.GetComponent<RectTransform>();

    private void OnOptionsOpened(bool open)
    {
        if (listRoot == null || dropdown == null) return;
        if (open) Build(dropdown, listRoot);
        listRoot.gameObject.SetActive(open);
    }

    private void Build(Dropdown dd, Transform root)
    {
        foreach (var item in _items) DestroyImmediate(item);
        _items.Clear();
        if (_card != null) DestroyImmediate(_card);
        if (root.childCount == 0)
        {
            // Catches taps outside the card; almost invisible so the event system still sees it.
            var blocker = DialogLayout.Widget(root, "Blocker", Vector2.Zero, new Vector2(Screen.VirtualWidth * 3, Screen.VirtualHeight * 3));
            blocker.AddComponent<Image>().color = RgbaColor.black.WithAlpha(0.01f);
            blocker.AddComponent<Button>().onClick.AddListener(dd.Hide);
        }
        int n = dd.options.Count;
        var cardSize = new Vector2(itemSize.X, n * itemSize.Y + 2 * CardPadding);
        _card = DialogLayout.Widget(root, "Card", CardCentre(dd, root, cardSize), cardSize);
        _card.AddComponent<Image>().color = CardEdge;
        var fill = DialogLayout.Widget(_card.transform, "Fill", Vector2.Zero, cardSize - new Vector2(6, 6));
        fill.AddComponent<Image>().color = CardColor;
        float top = cardSize.Y * 0.5f - CardPadding;
        for (int i = 0; i < n; i++)
        {
            int index = i;
            bool chosen = i == dd.value;
            var rowSize = new Vector2(cardSize.X - 2 * CardPadding, itemSize.Y);
            var row = DialogLayout.Widget(_card.transform, "Option" + i, new Vector2(0, top - (i + 0.5f) * itemSize.Y), rowSize);
            var rowImage = row.AddComponent<Image>();
            rowImage.color = chosen ? ChosenRow : CardColor;
            var button = row.AddComponent<Button>();
            button.HandlerName = "OnChooseOption";
            button.onClick.AddListener(() => dd.Choose(index));
            if (i > 0 && !chosen && index - 1 != dd.value)
            {
                var line = DialogLayout.Widget(row.transform, "Separator", new Vector2(0, itemSize.Y * 0.5f), new Vector2(rowSize.X - 2 * TextInset, 2));
                var lineImage = line.AddComponent<Image>();
                lineImage.color = Separator;
                lineImage.raycastTarget = false;
            }
            var label = DialogLayout.Label(row.transform, "Label", Vector2.Zero, rowSize - new Vector2(2 * TextInset, 12), itemFontSize, null,
                chosen ? RgbaColor.white : DialogLayout.Ink);
            label.text = dd.options[i].text;
            label.bold = chosen;
            _items.Add(row);
        }
    }

    /// <summary>
    /// Where the card's centre goes, in the root's space: under the face, or over it when the window's bottom is too
    /// close, and never past the window's edges.
    /// </summary>
    private Vector2 CardCentre(Dropdown dd, Transform root, Vector2 card)
    {
        dd.GetComponent<RectTransform>()!.GetCanvasRect(out var faceMin, out var faceSize);
        float x = faceMin.X + faceSize.X * 0.5f;
        float below = faceMin.Y - Gap - card.Y * 0.5f;
        float y = below;
        if (WindowRect(root) is var (lo, hi))
        {
            float above = faceMin.Y + faceSize.Y + Gap + card.Y * 0.5f;
            if (below - card.Y * 0.5f < lo.Y && above + card.Y * 0.5f <= hi.Y) y = above;
            y = Math.Clamp(y, lo.Y + card.Y * 0.5f, MathF.Max(lo.Y + card.Y * 0.5f, hi.Y - card.Y * 0.5f));
            x = Math.Clamp(x, lo.X + card.X * 0.5f, MathF.Max(lo.X + card.X * 0.5f, hi.X - card.X * 0.5f));
        }
        return new Vector2(x - root.position.X, y - root.position.Y);
    }

    /// <summary>The corners, in canvas pixels, that the card must stay within: the window's panel less its frame.</summary>
    private static (Vector2 Lo, Vector2 Hi)? WindowRect(Transform root)
    {
        var dialog = root.GetComponentInParent<Dialog>();
        var panel = dialog?.transform.Find("Panel")?.GetComponent<RectTransform>();
        if (panel == null) return null;
        panel.GetCanvasRect(out var min, out var size);
        return (min + WindowMargin, min + size - WindowMargin);
    }
}
