namespace Brenvik.SDK.Services.Ads;

/// <summary>Holds start-up work until <see cref="Init"/>; work registered after that runs at once.</summary>
public sealed class DelayInit : IDelayInit
{
    private readonly List<Action> _pending = new();
    private bool _isInit;

    public bool IsInit => _isInit;

    public void Register(Action callback)
    {
        if (_isInit) callback();
        else _pending.Add(callback);
    }

    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        foreach (var c in _pending) c();
        _pending.Clear();
    }
}
