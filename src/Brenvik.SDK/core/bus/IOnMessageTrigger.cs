/*
 * Callback that MessageQuery gathers from a subtree and MessageContainer.Trigger invokes in turn.
 */
namespace Brenvik.SDK.Core.Bus;

public interface IOnMessageTrigger
{
    void OnMessageTrigger();
}
