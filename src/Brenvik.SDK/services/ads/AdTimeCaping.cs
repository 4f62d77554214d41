using Brenvik.SDK.Services.Analytics;
using R3;

namespace Brenvik.SDK.Services.Ads;

/// <summary>Blocks for the remote number of seconds after construction and after each <see cref="Reset"/>.</summary>
public sealed class AdTimeCaping : IAdCaping, IDisposable
{
    private readonly IRemoteConfigValInt _seconds;
    private readonly IDisposable _timer;
    private float _time;
    private IAdCaping? _link;

    /// <param name="timeProvider">the engine clock: the game's own pause does not stop it</param>
    public AdTimeCaping(IRemoteConfigValInt seconds, TimeProvider timeProvider)
    {
        _seconds = seconds;
        _timer = Observable.Interval(TimeSpan.FromSeconds(1), timeProvider).Subscribe(this, static (_, self) => self._time += 1f);
    }

    public float Time => _time;

    public bool IsCap => _time < _seconds.Value || (_link?.IsCap ?? false);

    public void Reset() => _time = 0f;

    public void SetLink(IAdCaping link) => _link = link;

    public void Dispose() => _timer.Dispose();
}
