using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Services;
using R3;

namespace Brenvik.Game.Services;

/// <summary>The jingles of a level's end: one when it is won, another when it is lost.</summary>
public sealed class StatusSoundController : IDisposable
{
    private readonly IDisposable _status;

    public StatusSoundController(ISignal signal, ISound sound)
    {
        // The replayed status of a fresh scene is Waiting: only an end that happens now plays.
        _status = signal.GetObservable<GameStatus>().Subscribe(sound, static (s, target) =>
        {
            if (s == GameStatus.Win) target.Play(SoundId.LevelWon);
            else if (s == GameStatus.Fail) target.Play(SoundId.LevelLost);
        });
    }

    public void Dispose() => _status.Dispose();
}
