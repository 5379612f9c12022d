/*
 * Checks that DataFolder.Resolve prefers the command-line folder, falls back to the environment
 * when that is null or empty, and returns the choice as a full path.
 */
using Kordan.Engine.Storage;

namespace Kordan.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("from-command-line", "from-environment", "from-command-line")]
    [InlineData("from-command-line", null, "from-command-line")]
    [InlineData(null, "from-environment", "from-environment")]
    [InlineData("", "from-environment", "from-environment")]
    public void The_command_line_wins_over_the_environment(string? commandLine, string? environment, string expected)
    {
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Resolve(commandLine, environment));
    }
}
