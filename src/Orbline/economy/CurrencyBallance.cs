/*
 * Awake finds the label, Start fills it and subscribes to the static balance event, and OnDestroy
 * unsubscribes so that the event keeps no reference to a destroyed label.
 */
using System.Globalization;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>The ruby balance label: the text on its own object shows the balance and follows every change.</summary>
public sealed class CurrencyBallance : Component
{
    public static CurrencyBallance? instance { get; private set; }

    private Text? _text;
    private bool _subscribed;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        _text = GetComponent<Text>();
    }

    protected internal override void Start()
    {
        UpdateBalance();
        CurrencyController.onBalanceChanged += OnBalanceChanged;
        _subscribed = true;
    }

    protected internal override void OnDestroy()
    {
        if (_subscribed) CurrencyController.onBalanceChanged -= OnBalanceChanged;
        _subscribed = false;
        // A later label's Awake may already have replaced the instance, so only the current holder
        // clears it.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Rereads the store; CurrencyController.SetBalance raises no event, so after a direct set the
    /// text stays old until this runs.
    /// </summary>
    public void UpdateBalance()
    {
        if (_text != null) _text.text = CurrencyController.GetBalance().ToString(CultureInfo.InvariantCulture);
    }

    public void OnBalanceChanged() => UpdateBalance();
}
