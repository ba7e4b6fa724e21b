namespace Orbline.Platform;

/// <summary>A list of callbacks raised by an interface widget, in the order they were added.</summary>
public class UiEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action a) => _listeners.Add(a);

    public void RemoveListener(Action a) => _listeners.Remove(a);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var a in _listeners.ToArray())
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Engine.Current.ReportException(e);
            }
        }
    }
}

public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a) => _listeners.Add(a);

    public void RemoveListener(Action<T> a) => _listeners.Remove(a);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var a in _listeners.ToArray())
        {
            try
            {
                a(value);
            }
            catch (Exception e)
            {
                Engine.Current.ReportException(e);
            }
        }
    }
}

/// <summary>Anything the pointer can press: the event system sends it down, up and click.</summary>
public abstract class Selectable : Component
{
    public bool interactable { get; set; } = true;

    /// <summary>True while the pointer that went down on this widget is still held.</summary>
    public bool IsPressed { get; internal set; }

    internal virtual void OnPointerClick() { }

    internal virtual void OnPointerDrag(System.Numerics.Vector2 delta) { }
}

/// <summary>A pressable button. <see cref="HandlerName"/> names the scene handler it is bound to (scripts click by it).</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    public string HandlerName { get; set; } = "";

    /// <summary>Presses the button as a click would (when interactable).</summary>
    public void Click()
    {
        if (interactable && isActiveAndEnabled) onClick.Invoke();
    }

    internal override void OnPointerClick() => Click();
}

public sealed class Toggle : Selectable
{
    private bool _isOn;

    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising the change callbacks.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    internal override void OnPointerClick()
    {
        if (interactable) isOn = !isOn;
    }
}

public sealed class Slider : Selectable
{
    private float _value;

    public float minValue { get; set; }

    public float maxValue { get; set; } = 1f;

    public UiEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, minValue, maxValue);
            if (v == _value) return;
            _value = v;
            onValueChanged.Invoke(v);
        }
    }

    public float normalizedValue
    {
        get => maxValue == minValue ? 0 : (_value - minValue) / (maxValue - minValue);
        set => this.value = minValue + Math.Clamp(value, 0f, 1f) * (maxValue - minValue);
    }
}

/// <summary>
/// A choice among text options. Clicking opens the option list (as child buttons the scene lays out
/// through <see cref="OptionsOpened"/>); choosing one sets <see cref="value"/>.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int _value;

    public sealed class OptionData
    {
        public OptionData(string text) => this.text = text;

        public string text { get; set; }
    }

    public List<OptionData> options { get; } = new();

    public UiEvent<int> onValueChanged { get; } = new();

    public Text? captionText { get; set; }

    public bool IsExpanded { get; private set; }

    /// <summary>Raised when the list opens or closes, so the owner can show the option buttons.</summary>
    public event Action<bool>? OptionsOpened;

    public int value
    {
        get => _value;
        set
        {
            int v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            bool changed = v != _value;
            _value = v;
            RefreshShownValue();
            if (changed) onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(int v)
    {
        _value = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText != null) captionText.text = _value < options.Count ? options[_value].text : "";
    }

    public void Show()
    {
        IsExpanded = true;
        OptionsOpened?.Invoke(true);
    }

    public void Hide()
    {
        IsExpanded = false;
        OptionsOpened?.Invoke(false);
    }

    /// <summary>Picks option <paramref name="index"/> and closes the list.</summary>
    public void Choose(int index)
    {
        value = index;
        Hide();
    }

    internal override void OnPointerClick()
    {
        if (!interactable) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>A tap on the face, as a script gives it: opens or closes the list (when interactable).</summary>
    public void Click()
    {
        if (isActiveAndEnabled) OnPointerClick();
    }
}

/// <summary>Scrolls its <see cref="content"/> when the pointer drags over it.</summary>
public sealed class ScrollRect : Selectable
{
    public Transform? content { get; set; }

    public bool vertical { get; set; } = true;

    public bool horizontal { get; set; }

    /// <summary>Content travel limits in canvas pixels (min and max of the content's local y or x).</summary>
    public float minOffset { get; set; }

    public float maxOffset { get; set; }

    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>0 at the bottom (or left) limit, 1 at the top (or right).</summary>
    public float normalizedPosition
    {
        get
        {
            if (content == null || maxOffset == minOffset) return 0;
            float v = vertical ? content.localPosition.Y : content.localPosition.X;
            // Content moves down to show what is above: its offset runs opposite to the view.
            return 1f - (v - minOffset) / (maxOffset - minOffset);
        }
        set
        {
            if (content == null) return;
            float v = minOffset + (1f - Math.Clamp(value, 0f, 1f)) * (maxOffset - minOffset);
            var p = content.localPosition;
            content.localPosition = vertical ? p with { Y = v } : p with { X = v };
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    internal override void OnPointerDrag(System.Numerics.Vector2 delta)
    {
        if (content == null) return;
        var p = content.localPosition;
        if (vertical) p.Y = Math.Clamp(p.Y + delta.Y, minOffset, maxOffset);
        if (horizontal) p.X = Math.Clamp(p.X + delta.X, minOffset, maxOffset);
        content.localPosition = p;
        onValueChanged.Invoke(normalizedPosition);
    }
}
