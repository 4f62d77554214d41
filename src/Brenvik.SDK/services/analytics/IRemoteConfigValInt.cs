/*
 * An integer remote value; AdTimeCaping rereads it at each IsCap query.
 */
namespace Brenvik.SDK.Services.Analytics;

public interface IRemoteConfigValInt : IRemoteConfigVal
{
    int Value { get; }
}
