namespace Brenvik.SDK.Core.Bus;

/// <summary>Components found under an object that react to one shared trigger, in the order found.</summary>
public sealed class MessageContainer
{
    private readonly List<IOnMessageTrigger> _targets;

    public MessageContainer(List<IOnMessageTrigger> targets) => _targets = targets;

    public IReadOnlyList<IOnMessageTrigger> Targets => _targets;

    public void Trigger()
    {
        for (var i = 0; i < _targets.Count; i++) _targets[i].OnMessageTrigger();
    }
}
