namespace Kordan.Game.Services.Sdk;

/// <summary>What a watched rewarded video pays, as the advertising account defines it.</summary>
public readonly record struct AdReward(string Type, double Amount);
