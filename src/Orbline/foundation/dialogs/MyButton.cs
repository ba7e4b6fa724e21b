using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Connects itself to the button on its object when it starts; a click plays the button sound.</summary>
public class MyButton : Component
{
    protected Button? button;

    protected internal override void Start()
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(OnButtonClick);
    }

    protected internal override void OnDestroy() => button?.onClick.RemoveListener(OnButtonClick);

    public virtual void OnButtonClick() => Sound.instance?.PlayButton();
}
