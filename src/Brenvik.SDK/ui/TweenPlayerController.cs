using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using R3;
using Brenvik.SDK.Core.Collections;

namespace Brenvik.SDK.UI;

/// <summary>Replays the authored tween of its object from the start whenever the object is enabled, or on demand.</summary>
public sealed class TweenPlayerController : Component
{
    public enum Mode
    {
        OnEnable = 0,
        Manual = 1,
    }

    public float delaySec;
    public Mode mode = Mode.OnEnable;

    private TweenPlayer? _player;
    private readonly AutoDisposableOne _pendingDelay = new();

    protected override void OnEnable()
    {
        if (mode == Mode.OnEnable) ManualActive();
    }

    protected override void OnDestroy() => _pendingDelay.Dispose();

    public void ManualActive()
    {
        var player = Player();
        ResetPlayer(player);
        if (delaySec == 0f)
        {
            StartPlayer(player);
            return;
        }
        _pendingDelay.Replace = Observable.Timer(TimeSpan.FromSeconds(delaySec), Scene.TimeProvider)
            .Subscribe(this, static (_, self) => StartPlayer(self.Player()));
    }

    public void ManualDisable() => ResetPlayer(Player());

    private TweenPlayer Player() =>
        _player ??= GetComponent<TweenPlayer>() ?? throw new InvalidOperationException($"{Name}: no tween player on the object");

    // Back to the first frame of the sequence, switched off so it does not play by itself.
    private void ResetPlayer(TweenPlayer player)
    {
        _pendingDelay.Dispose();
        player.Enabled = false;
        player.Restart();
        player.Stop();
    }

    private static void StartPlayer(TweenPlayer player)
    {
        player.Enabled = true;
        if (!player.IsPlaying) player.Restart();
    }
}
