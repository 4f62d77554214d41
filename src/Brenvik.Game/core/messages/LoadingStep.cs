namespace Brenvik.Game.Core.Messages;

/// <summary>
/// Stages of a world replacement, in order. There is no 0: a channel holding 0 means no replacement has
/// run yet.
/// </summary>
public enum LoadingStep
{
    RemoveOld = 1,
    PrepareNewState = 2,
    LoadPrefab = 3,
    Finish = 4,
}
