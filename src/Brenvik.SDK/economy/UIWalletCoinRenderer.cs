using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.SDK.Economy;

/// <summary>
/// A balance label that counts up or down to each new balance. While its own object is switched off it
/// lets changes pass by, so on showing again it counts from what it last showed; a hidden parent does
/// not stop it.
/// </summary>
public sealed class UIWalletCoinRenderer : Component
{
    public int spriteIndex = -1;
    public bool left;
    public WalletCurrency currency;
    public bool compact;
    public float delay = 0.5f;

    private IWallet? _wallet;
    private Text? _text;
    private int _shown;
    // The count animation writes only when the whole number changes, so a slow count allocates rarely.
    private int _written;
    private bool _hasWritten;
    // One count animation, restarted for each change: a newer count overrides an older one anyway.
    private ValueTween<float>? _count;
    private Action<float>? _countStep;
    private int _countFrom;
    private int _countTo;

    public void Construct(IWallet wallet)
    {
        _wallet = wallet;
        _text = GetComponent<Text>() ?? throw new InvalidOperationException($"{Name}: no text on the object");
        _shown = wallet.Fortune(currency);
        wallet.Observable.Subscribe(this, static (_, self) => self.RxSync()).AddTo(this);
    }

    protected override void OnEnable() => Refresh();

    private void RxSync()
    {
        if (!SceneObject.ActiveSelf) return;
        Refresh();
    }

    private void Refresh()
    {
        if (_wallet is null) return;
        int balance = _wallet.Fortune(currency);
        if (balance == _shown)
        {
            Write(balance);
            return;
        }
        // A count still running is taken over from where this one starts: the newer count is the one shown.
        // Counted in double over the progress: balances beyond a float's whole numbers still end exact.
        _countFrom = _shown;
        _countTo = balance;
        _countStep ??= t => Write((int)(_countFrom + ((double)_countTo - _countFrom) * t));
        var duration = MathF.Max(0f, delay);
        if (_count is { } count && count.Duration == duration) count.Restart(0f, 1f);
        else _count = Scene.Tweens.To(0f, 1f, duration, _countStep).SetEase(Ease.Linear).SetLink(SceneObject);
        _shown = balance;
    }

    private void Write(int value)
    {
        if (_hasWritten && value == _written) return;
        _written = value;
        _hasWritten = true;
        _text!.Value = TextOf(value);
    }

    private string TextOf(int value)
    {
        var number = compact ? CurrencyFormat.BigNumber(value) : value.ToString(CultureInfo.CurrentCulture);
        if (spriteIndex < 0) return number;
        return left
            ? string.Format(CultureInfo.InvariantCulture, "<sprite index={0}> {1}", spriteIndex, number)
            : string.Format(CultureInfo.InvariantCulture, "{0} <sprite index={1}>", number, spriteIndex);
    }
}
