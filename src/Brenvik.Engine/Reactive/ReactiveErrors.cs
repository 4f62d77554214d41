using System.Runtime.ExceptionServices;
using R3;

namespace Brenvik.Engine.Reactive;

/// <summary>
/// R3 catches an exception thrown by a subscriber and hands it to one process-wide handler, which by
/// default writes it to the console and goes on. Our failures must reach the code that published the
/// value instead, so the host installs a handler that rethrows, once, at start, before any scene runs.
/// </summary>
public static class ReactiveErrors
{
    private static int _installed;

    /// <summary>Installs the rethrowing handler; calls after the first do nothing.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        ObservableSystem.RegisterUnhandledExceptionHandler(static e => ExceptionDispatchInfo.Throw(e));
    }
}
