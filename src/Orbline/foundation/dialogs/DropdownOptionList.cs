using System.Numerics;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Shows a drop-down's options as a column of buttons under its face while it is open. A transparent
/// layer behind the column closes the list when the player taps anywhere else.
/// </summary>
public sealed class DropdownOptionList : Component
{
    public Dropdown? dropdown;

    /// <summary>Holder of the list, placed where the column starts; drawn above the rest of the window.</summary>
    public Transform? listRoot;

    public Vector2 itemSize = new(440, 96);
    public float itemFontSize = 44f;

    private readonly List<GameObject> _items = new();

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

    /// <summary>The option buttons of the open list, top first.</summary>
    public IReadOnlyList<GameObject> Items => _items;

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
        if (root.childCount == 0)
        {
            // Catches taps outside the column; almost invisible so the event system still sees it.
            var blocker = DialogLayout.Widget(root, "Blocker", Vector2.Zero, new Vector2(Screen.VirtualWidth * 3, Screen.VirtualHeight * 3));
            blocker.AddComponent<Image>().color = RgbaColor.black.WithAlpha(0.01f);
            blocker.AddComponent<Button>().onClick.AddListener(dd.Hide);
        }
        for (int i = 0; i < dd.options.Count; i++)
        {
            int index = i;
            bool chosen = i == dd.value;
            var at = new Vector2(0, -(i + 1) * itemSize.Y);
            var button = DialogLayout.ImageButton(root, "Option" + i, at, itemSize, chosen ? "btn_blue" : "btn_grey", null, null,
                "OnChooseOption", () => dd.Choose(index));
            var label = DialogLayout.Label(button.transform, "Label", Vector2.Zero, itemSize, itemFontSize, null, RgbaColor.white);
            label.text = dd.options[i].text;
            label.bold = chosen;
            _items.Add(button.gameObject);
        }
    }
}
