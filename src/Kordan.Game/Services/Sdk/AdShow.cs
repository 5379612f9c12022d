namespace Kordan.Game.Services.Sdk;

/// <summary>An ad on screen: which card, whether it pays, and when its countdown ends (game time).</summary>
public sealed record AdShow(AdCard Card, bool Rewarded, double EndsAt);
