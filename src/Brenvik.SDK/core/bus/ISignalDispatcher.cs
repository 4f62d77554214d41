namespace Brenvik.SDK.Core.Bus;

/// <summary>The write side of one channel: reading gives the current value, writing publishes.</summary>
public interface ISignalDispatcher<T>
{
    T Value { get; set; }
}
