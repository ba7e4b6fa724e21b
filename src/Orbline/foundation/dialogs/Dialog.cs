using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Base of every modal window. A dialog is made from a template by the <see cref="DialogController"/>,
/// shown through its animator (state "Idle", trigger "show"), and on close plays trigger "hide" and is
/// destroyed once <see cref="hidingAnimation"/> has played. Its animator and the close delay run in real
/// time, so dialogs open and close while the game is paused.
/// Life: created, showing, closing, destroyed; <see cref="Hide"/> parks a showing dialog on the stack.
/// </summary>
public class Dialog : Component
{
    public const string IdleState = "Idle";
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    private static int s_backKeyFrame = -1;

    public Animator? anim;
    public AnimationClip? hidingAnimation;
    public Text? title;
    public Text? message;
    public Action<Dialog>? onDialogOpened;
    public Action<Dialog>? onDialogClosed;
    public Action? onDialogCompleteClosed;

    /// <summary>For dialogs that report their own close button; the framework never raises it.</summary>
    public Action<Dialog>? onButtonCloseClicked;

    public DialogType dialogType;
    public AnimatorStateInfo info;
    public bool isShowing;

    private bool _closing;
    private bool _closed;

    /// <summary>Whether a dialog already closed itself for this frame's back key (one press closes one dialog).</summary>
    public static bool BackKeyHandledThisFrame => s_backKeyFrame == Time.frameCount;

    /// <summary>True from <see cref="Close"/> until the dialog is gone.</summary>
    public bool IsClosing => _closing || _closed;

    protected internal override void Awake()
    {
        if (anim == null) anim = GetComponent<Animator>();
    }

    protected internal override void Start()
    {
        onDialogCompleteClosed += OnDialogCompleteClosed;
    }

    protected internal override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || dialogType == DialogType.Complete) return;
        if (!isShowing || BackKeyHandledThisFrame) return;
        // Only the dialog in front answers the back key; the ones below stay until it is gone.
        var controller = DialogController.instance;
        if (controller != null && controller.IsRegistered(this) && controller.current != this) return;
        s_backKeyFrame = Time.frameCount;
        Close();
    }

    /// <summary>Shows the dialog when its animator rests in "Idle"; otherwise nothing happens.</summary>
    public virtual void Show()
    {
        if (anim == null || _closed) return;
        // A hidden dialog's animator went back to "Idle" when it was hidden.
        if (!IsIdle()) return;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        isShowing = true;
        anim.SetTrigger(ShowTrigger);
        onDialogOpened?.Invoke(this);
    }

    /// <summary>Plays the hide animation and then finishes closing; without one (or mid-animation) it closes now.</summary>
    public virtual void Close()
    {
        if (!isShowing) return;
        isShowing = false;
        if (anim != null && IsIdle() && hidingAnimation != null)
        {
            anim.SetTrigger(HideTrigger);
            _closing = true;
            if (Timer.ScheduleRealtime(this, hidingAnimation.length, FinishClose).IsScheduled) return;
        }
        FinishClose();
    }

    /// <summary>Parks the dialog: deactivated and not showing, still alive on the controller's stack.</summary>
    public void Hide()
    {
        // A dialog on its way out does not come back: it finishes closing instead.
        if (_closing)
        {
            FinishClose();
            return;
        }
        isShowing = false;
        if (anim != null) anim.Play(IdleState);
        gameObject.SetActive(false);
    }

    public bool IsShowing() => isShowing;

    public bool IsIdle()
    {
        if (anim == null) return false;
        info = anim.GetCurrentAnimatorStateInfo(0);
        return info.IsName(IdleState);
    }

    /// <summary>Default handler of a close button: button sound, then close.</summary>
    public void OnCloseClick()
    {
        if (!isShowing) return;
        Sound.instance?.PlayButton();
        Close();
    }

    private void FinishClose()
    {
        if (_closed) return;
        _closed = true;
        _closing = false;
        isShowing = false;
        onDialogClosed?.Invoke(this);
        Destroy(gameObject);
        onDialogCompleteClosed?.Invoke();
    }

    protected virtual void OnDialogCompleteClosed()
    {
        onDialogCompleteClosed -= OnDialogCompleteClosed;
    }

    internal static void ResetStatics() => s_backKeyFrame = -1;
}
