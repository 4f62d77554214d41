using System.Globalization;

namespace Brenvik.SDK.Services.Analytics;

/// <summary>An integer that a remote text replaces when it is a whole number; anything else leaves it.</summary>
public sealed class RemoteConfigValInt : IRemoteConfigValInt
{
    public RemoteConfigValInt(int value) => Value = value;

    public int Value { get; private set; }

    public void Update(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) Value = v;
    }
}
