namespace Brenvik.SDK.Services.Analytics;

/// <summary>The publisher analytics service's progression codes.</summary>
public enum OrrinProgression
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
