/*
 * Names three progression states by number; a default value reads as Start.
 */
namespace Brenvik.SDK.Services.Analytics;

public enum ProgressionStatus
{
    Start = 0,
    Win = 1,
    Fail = 2,
}
