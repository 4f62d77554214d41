using R3;

namespace Brenvik.Engine.Tweens;

/// <summary>
/// The least animator: named triggers, each playing a tween player from its start. A trigger with no
/// player is remembered as fired and does nothing else; <see cref="Triggered"/> tells of every one.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, TweenPlayer> _players = new(StringComparer.Ordinal);
    private readonly Subject<string> _triggered = new();

    /// <summary>The last trigger fired, null before the first.</summary>
    public string? LastTrigger { get; private set; }

    public Observable<string> Triggered => _triggered;

    /// <summary>Plays <paramref name="player"/> whenever <paramref name="trigger"/> fires.</summary>
    public Animator Bind(string trigger, TweenPlayer player)
    {
        player.PlayOnEnable = false;
        _players[trigger] = player;
        return this;
    }

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        if (_players.TryGetValue(trigger, out var player) && player.IsActiveAndEnabled) player.Restart();
        _triggered.OnNext(trigger);
    }

    protected internal override void OnDestroy()
    {
        _triggered.OnCompleted();
        _triggered.Dispose();
    }
}
