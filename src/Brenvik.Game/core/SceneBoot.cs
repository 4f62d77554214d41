using System.Globalization;
using System.Runtime.ExceptionServices;

namespace Brenvik.Game.Core;

/// <summary>
/// The game scene's boot on a thread of its own, beside the window that the main thread makes meanwhile.
/// The boot sets the language's culture on the thread it runs on; joining carries that over to the thread
/// that goes on to run the frames, and rethrows what the boot threw as if it had run there.
/// </summary>
internal sealed class SceneBoot
{
    // The main thread's own stack size: activating the scene walks deep hierarchies.
    private const int StackSize = 8 * 1024 * 1024;

    private readonly Thread _thread;
    private GameSession? _session;
    private ExceptionDispatchInfo? _fault;
    private CultureInfo _culture = CultureInfo.CurrentCulture;
    private CultureInfo _uiCulture = CultureInfo.CurrentUICulture;

    private SceneBoot(Func<GameSession> boot)
    {
        _thread = new Thread(() => Run(boot), StackSize) { Name = "Brenvik boot", IsBackground = true };
    }

    public static SceneBoot Start(Func<GameSession> boot)
    {
        var started = new SceneBoot(boot);
        started._thread.Start();
        return started;
    }

    private void Run(Func<GameSession> boot)
    {
        try { _session = boot(); }
        catch (Exception e) { _fault = ExceptionDispatchInfo.Capture(e); }
        _culture = CultureInfo.CurrentCulture;
        _uiCulture = CultureInfo.CurrentUICulture;
    }

    /// <summary>Waits for the boot and takes its session on this thread; throws what the boot threw.</summary>
    public GameSession Join()
    {
        _thread.Join();
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
        _fault?.Throw();
        return _session!;
    }

    /// <summary>Waits for the boot and lets go of what it made: the run will not go on to use it.</summary>
    public void Abandon()
    {
        _thread.Join();
        _session?.Dispose();
    }
}
