/*
 * Level progress reporting, by level number with or without a score, or by three free text
 * parameters.
 */
namespace Brenvik.SDK.Services.Analytics;

public interface IProgression
{
    void SendProgression(ProgressionStatus status, int levelId, int score);
    void SendProgression(ProgressionStatus status, int levelId);
    void CustomProgression(ProgressionStatus status, string param1, string param2, string param3);
}
