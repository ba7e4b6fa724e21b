using System.Collections;
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Short on-screen messages, shown one at a time in the order they were asked for. A message stays for
/// its own time, then takes <see cref="HIDE_TIME"/> to hide before the next one shows.
/// </summary>
/// <remarks>
/// Toasts time themselves in real time: a message shown while the game is paused (time scale 0) must
/// still go away, and the ones queued behind it must still show.
/// </remarks>
public sealed class Toast : Component
{
    /// <summary>Seconds the hide animation takes before the toast is put away.</summary>
    public const float HIDE_TIME = 1f;

    /// <summary>Extra width of the background around the text, in pixels.</summary>
    public const float PADDING = 30f;

    public sealed class AToast
    {
        public string msg = "";
        public float time;
    }

    public static Toast? instance;

    public RectTransform? backgroundTransform;
    public RectTransform? messageTransform;
    public bool isShowing;
    public readonly Queue<AToast> queue = new();

    private Animator? _animator;

    public static void ResetStatics() => instance = null;

    /// <summary>Queues <paramref name="msg"/> for <paramref name="time"/> seconds on screen.</summary>
    public static void ShowMessage(string msg, float time = 1.5f)
    {
        var toast = instance;
        if (toast == null)
        {
            Debug.Log("Toast (no toast on screen): " + msg);
            return;
        }
        toast.Enqueue(msg, time);
    }

    /// <summary>The message on screen now, or null.</summary>
    public string? CurrentMessage { get; private set; }

    protected internal override void Awake()
    {
        instance = this;
        _animator = GetComponent<Animator>();
    }

    protected internal override void OnEnable() => ShowNext();

    // Hiding the toast's object stops its timers; put the message away so the queue is not stuck behind it.
    protected internal override void OnDisable()
    {
        if (!isShowing) return;
        SetChildrenActive(false);
        CurrentMessage = null;
        isShowing = false;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Enqueue(string msg, float time)
    {
        queue.Enqueue(new AToast { msg = msg ?? "", time = time });
        if (!isShowing) ShowNext();
    }

    private void ShowNext()
    {
        if (!isShowing && queue.Count > 0 && isActiveAndEnabled) Show(queue.Dequeue());
    }

    private void Show(AToast toast)
    {
        var text = messageTransform?.GetComponent<Text>();
        if (text != null)
        {
            text.text = toast.msg;
            // Fit now, not at the end of the frame: the background's width follows the fitted text.
            text.GetComponent<TextFit>()?.Fit();
        }
        if (backgroundTransform != null && text != null)
            backgroundTransform.sizeDelta = new Vector2(MathF.Min(text.preferredWidth, text.rectTransform.sizeDelta.X) + PADDING, backgroundTransform.sizeDelta.Y);
        SetChildrenActive(true);
        _animator?.SetBool("show", true);
        CurrentMessage = toast.msg;
        isShowing = true;
        StartCoroutine(After(toast.time, Hide));
    }

    private void Hide()
    {
        _animator?.SetBool("show", false);
        StartCoroutine(After(HIDE_TIME, CompleteHiding));
    }

    private void CompleteHiding()
    {
        SetChildrenActive(false);
        CurrentMessage = null;
        isShowing = false;
        ShowNext();
    }

    private void SetChildrenActive(bool active)
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(active);
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
