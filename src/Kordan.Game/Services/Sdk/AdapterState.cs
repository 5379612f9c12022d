namespace Kordan.Game.Services.Sdk;

/// <summary>How a mediation adapter came out of the advertising layer's start-up.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}
