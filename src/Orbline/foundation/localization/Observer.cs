namespace Orbline.Foundation;

/// <summary>
/// Base of the localized widgets: while enabled it is registered with the <see cref="LanguageHandler"/>
/// and receives the text of <see cref="key"/> at once and again on every language change.
/// </summary>
public abstract class Observer : Platform.Component
{
    /// <summary>Key of the text table row; set it before the object wakes (in a template) or use <see cref="SetKey"/>.</summary>
    public string key = "";

    protected internal override void OnEnable()
    {
        if (!LanguageHandler.observers.Contains(this)) LanguageHandler.observers.Add(this);
        Refresh();
    }

    protected internal override void OnDisable() => LanguageHandler.observers.Remove(this);

    /// <summary>Changes the key and shows its text now when enabled.</summary>
    public void SetKey(string newKey)
    {
        key = newKey;
        if (isActiveAndEnabled) Refresh();
    }

    public void Refresh() => OnLanguageChanged(LanguageHandler.Instance.GetCurrentLanguageText(key));

    public virtual void OnLanguageChanged(string text) { }
}
