using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// The dim layer behind dialogs: on while the controller has a dialog open, off when the last one has
/// closed or a new scene has loaded. It fades in real time and, while on, takes the pointer so nothing
/// behind the dialogs can be touched.
/// </summary>
public sealed class DialogOverlay : Component
{
    public Image? overlay;

    /// <summary>Opacity of the black layer when fully faded in.</summary>
    public float dimAlpha = 0.6f;

    public float fadeSeconds = 0.2f;

    private DialogController? _controller;
    private float _alpha;
    private bool _on;

    protected internal override void Awake()
    {
        if (overlay == null) overlay = GetComponent<Image>();
        Apply();
    }

    protected internal override void Start()
    {
        _controller = GetComponentInParent<DialogController>() ?? DialogController.instance;
        if (_controller != null)
        {
            _controller.onDialogsOpened += OnDialogsOpened;
            _controller.onDialogsClosed += OnDialogsClosed;
            // A dialog may have opened in the frame the scene was built, before this start.
            if (_controller.IsDialogShowing()) OnDialogsOpened();
        }
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected internal override void OnDestroy()
    {
        if (_controller != null)
        {
            _controller.onDialogsOpened -= OnDialogsOpened;
            _controller.onDialogsClosed -= OnDialogsClosed;
        }
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Whether the overlay is on (it may still be fading in).</summary>
    public bool IsOn => _on;

    public float Alpha => _alpha;

    private void OnDialogsOpened()
    {
        _on = true;
        // The event system ignores fully transparent pictures: start just above that so the layer blocks at once.
        _alpha = MathF.Max(_alpha, 0.01f);
        Apply();
    }

    private void OnDialogsClosed()
    {
        _on = false;
        Apply();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        _on = false;
        _alpha = 0;
        Apply();
    }

    protected internal override void Update()
    {
        float target = _on ? dimAlpha : 0f;
        if (_alpha == target) return;
        float step = fadeSeconds <= 0 ? 1f : dimAlpha * Time.unscaledDeltaTime / fadeSeconds;
        _alpha = _alpha < target ? MathF.Min(target, _alpha + step) : MathF.Max(target, _alpha - step);
        Apply();
    }

    private void Apply()
    {
        if (overlay == null) return;
        overlay.color = RgbaColor.black.WithAlpha(_alpha);
        // Off means off for the pointer at once; the picture may still be fading out.
        overlay.raycastTarget = _on;
        overlay.enabled = _on || _alpha > 0f;
    }
}
