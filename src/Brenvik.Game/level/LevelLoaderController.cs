using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Level;

/// <summary>
/// The framework's level loader hook: it hears <see cref="SimpleLevel"/>, which this game never
/// publishes, and only reads the current level.
/// </summary>
public sealed class LevelLoaderController
{
    private readonly ISignalDispatcher<SDK.Level.Level> _level;

    public LevelLoaderController(ISignal signal)
    {
        _level = signal.GetDispatcher<SDK.Level.Level>();
        signal.GetObservableNotNull<SimpleLevel>().Subscribe(this, static (_, self) => self.LastLevel = self._level.Value);
    }

    /// <summary>The level current when a <see cref="SimpleLevel"/> last arrived.</summary>
    public SDK.Level.Level LastLevel { get; private set; }
}
