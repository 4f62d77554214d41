/*
 * A parameterless callback, distinct from the Bus interface of the same name that MessageQuery
 * collects.
 */
namespace Brenvik.SDK.Core;

public interface IOnMessageTrigger
{
    void OnMessageTrigger();
}
