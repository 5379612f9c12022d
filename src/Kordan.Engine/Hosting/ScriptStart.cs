namespace Kordan.Engine.Hosting;

/// <summary>What a script says a replay must start from: the seed, the local time and the network.</summary>
internal readonly record struct ScriptStart(int? Seed, DateTime? Now, bool Offline);
