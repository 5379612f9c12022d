/*
 * Checks how `GlobalAchievementsList.Parse` turns text into achievements, three lines each:
 * description, target count, kind. Well-formed text must come back as an array in file order, and
 * the shipped text goes through the same parser. Malformed text must throw a
 * `DefinitionListException` whose `Line` and message both give the 1-based line at fault.
 */
using Kordan.Game.Progression;

namespace Kordan.Game.Tests.Progression;

/// <summary>The achievements list: the shipped one, and malformed ones that name their line.</summary>
public sealed class GlobalAchievementsListTests
{
    [Fact]
    public void The_shipped_list_has_ten_achievements_with_positive_targets()
    {
        var list = GlobalAchievementsList.Parse(GlobalAchievementsList.Shipped());

        Assert.Equal(10, list.Length);
        Assert.All(list, a => Assert.True(a.achievementCount > 0 && a.achievementDescription.Length > 0 && !a.achievementComplete));
        Assert.Equal(GlobalAchievementTypes.Score, list[0].achievementType);
    }

    [Theory]
    [InlineData("Jump twice\n2\nJump", 1)]
    [InlineData("Jump twice\n2\nJump\n", 1)]
    [InlineData("Jump twice\r\n2\r\nJump\r\nDie once\r\n1\r\nDie", 2)]
    [InlineData("", 0)]
    public void A_well_formed_list_loads_in_file_order(string text, int count)
    {
        var list = GlobalAchievementsList.Parse(text);

        Assert.Equal(count, list.Length);
        if (count > 0)
        {
            Assert.Equal(("Jump twice", 2, GlobalAchievementTypes.Jump), (list[0].achievementDescription, list[0].achievementCount, list[0].achievementType));
        }
    }

    [Theory]
    [InlineData("Jump twice\n2", 2, "incomplete")]
    [InlineData("Jump twice\n2\nJump\nDie\n1", 5, "incomplete")]
    [InlineData("Jump twice\ntwo\nJump", 2, "\"two\"")]
    [InlineData("Jump twice\n0\nJump", 2, "\"0\"")]
    [InlineData("Jump twice\n-4\nJump", 2, "\"-4\"")]
    [InlineData("Jump twice\n2\njump", 3, "\"jump\"")]
    [InlineData("Jump twice\n2\n3", 3, "\"3\"")]
    [InlineData("Jump\n2\nJump\n \n5\nDie", 4, "description")]
    public void A_malformed_list_is_refused_naming_its_line(string text, int line, string mentions)
    {
        var error = Assert.Throws<DefinitionListException>(() => GlobalAchievementsList.Parse(text));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"GlobalAchievementsList, line {line}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(mentions, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void More_achievements_than_the_page_has_rows_are_refused()
    {
        // Eleven valid records make 33 lines, so only their number can be refused. The error names
        // the line where the eleventh starts: 10 * 3 + 1 = 31.
        var text = string.Join('\n', Enumerable.Range(0, 11).Select(n => $"Jump {n}\n{n + 1}\nJump"));

        var error = Assert.Throws<DefinitionListException>(() => GlobalAchievementsList.Parse(text));

        Assert.Equal(31, error.Line);
    }
}
