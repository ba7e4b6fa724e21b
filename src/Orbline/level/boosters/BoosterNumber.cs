using System.Globalization;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>Shows the stock of one booster and follows every change of it.</summary>
public sealed class BoosterNumber : Component
{
    public int boosterID;

    /// <summary>The label; the object's own text when not set.</summary>
    public Text? label;

    private Action<int>? _onChanged;

    protected internal override void Awake()
    {
        label ??= GetComponent<Text>();
        _onChanged = id =>
        {
            if (id == boosterID) Refresh();
        };
        Velkor.Utils.onBoosterNumberChanged += _onChanged;
    }

    protected internal override void Start() => Refresh();

    protected internal override void OnDestroy()
    {
        if (_onChanged != null) Velkor.Utils.onBoosterNumberChanged -= _onChanged;
        _onChanged = null;
    }

    public void Refresh()
    {
        if (label != null) label.text = Velkor.Utils.GetBoosterNumber(boosterID).ToString(CultureInfo.InvariantCulture);
    }
}
