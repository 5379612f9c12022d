namespace Kordan.Desktop.Tests.Cli;

/// <summary>Whole-program runs share the game's static state, so they never run beside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramRuns
{
    public const string Name = "Program runs";
}
