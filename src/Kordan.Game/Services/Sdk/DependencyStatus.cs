namespace Kordan.Game.Services.Sdk;

/// <summary>The outcome of the analytics layer's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableOther,
}
