using R3;

namespace Brenvik.SDK.UI;

/// <summary>A countdown in whole seconds.</summary>
public interface ITimeSecondState
{
    int Value { get; set; }

    /// <summary>The current seconds, then every change.</summary>
    Observable<int> Observable { get; }

    bool IsPause { get; set; }
}
