using Brenvik.Engine;

namespace Brenvik.SDK.Core.Bus;

public static class MessageQuery
{
    /// <summary>Every <see cref="IOnMessageTrigger"/> under a scene object or component, inactive ones included.</summary>
    public static MessageContainer GetInChildren(object source)
    {
        var root = source switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => throw new ArgumentException("fail to cast", nameof(source)),
        };
        return new MessageContainer(root.GetComponentsInChildren<IOnMessageTrigger>(includeInactive: true));
    }
}
