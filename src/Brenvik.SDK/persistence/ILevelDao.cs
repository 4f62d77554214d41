using R3;

namespace Brenvik.SDK.Persistence;

/// <summary>A persistent level counter with a stream of its values.</summary>
public interface ILevelDao
{
    int LevelNumber { get; set; }

    /// <summary>The current number, then every number written.</summary>
    Observable<int> Observable { get; }
}
