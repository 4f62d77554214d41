using System.Text.Json;

namespace Brenvik.SDK.Services.Analytics;

/// <summary>What the game adds to each level line of the play log (its world, time played, balance...).</summary>
public interface IPlayLogContext
{
    void WriteLevelFields(Utf8JsonWriter writer);
}
