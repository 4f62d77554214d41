namespace Brenvik.Game.Core.Messages;

/// <summary>The action of the end-of-level panel.</summary>
public enum FlowMessage
{
    None = 0,
    RestFetchReward = 1,
}
