/*
 * Covers the two text lists that `GameContent.Install` puts into a world: missions, read as three
 * lines each and grouped in sets of three, and rival names. The parsing tests feed text straight
 * to `MissionsList.Parse` and check either the resulting details or the list name, line and
 * problem in the exception. The remaining tests go through `GameContent`, to check the shipped
 * texts and that a bad list leaves the world without either text.
 */
using Kordan.Game.Content;
using Kordan.Game.Progression;

namespace Kordan.Game.Tests.Progression;

/// <summary>The missions and rival lists: what a well-formed list reads as, and how a malformed one stops the game.</summary>
public sealed class MissionsListTests
{
    /// <summary>
    /// One full set, the smallest non-empty list that parses, since the number of missions must
    /// divide by three.
    /// </summary>
    private const string ThreeMissions = "Jump 10 times\n10\nJump\nCollect 50 coins\n50\nCurrency\nRun 500m in one run\n500\nDistanceSGR";

    [Fact]
    public void Three_lines_make_a_mission_in_file_order()
    {
        var missions = MissionsList.Parse(ThreeMissions);

        // The expected details are new instances, so this comparison relies on `MissionDetail`
        // comparing by value.
        Assert.Equal(
            [new MissionDetail("Jump 10 times", 10, MissionTypes.Jump), new MissionDetail("Collect 50 coins", 50, MissionTypes.Currency), new MissionDetail("Run 500m in one run", 500, MissionTypes.DistanceSGR)],
            missions);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void A_final_line_break_and_the_carriage_returns_of_an_editor_are_tolerated(string newline)
    {
        // For "\n" the replacement changes nothing and only the final line break is under test.
        // For "\r\n" each line also ends in a carriage return, which must not end up in a
        // description, number or kind.
        var text = ThreeMissions.Replace("\n", newline, StringComparison.Ordinal) + newline;

        Assert.Equal(MissionsList.Parse(ThreeMissions), MissionsList.Parse(text));
    }

    [Theory]
    [InlineData("Jump 10 times\n10\nJump\nCollect 50 coins\n50", 5, "5 lines")]
    [InlineData("Jump 10 times\n10\nJump\nCollect 50 coins\n50\nCoins\nRun\n5\nDistance", 6, "\"Coins\" is not a mission kind")]
    [InlineData("Jump 10 times\n10\njump\nCollect 50 coins\n50\nCurrency\nRun\n5\nDistance", 3, "\"jump\" is not a mission kind")]
    [InlineData("Jump 10 times\n10\n3\nCollect 50 coins\n50\nCurrency\nRun\n5\nDistance", 3, "\"3\" is not a mission kind")]
    [InlineData("Jump 10 times\nten\nJump\nCollect 50 coins\n50\nCurrency\nRun\n5\nDistance", 2, "\"ten\" is not a whole number")]
    [InlineData("Jump 10 times\n10\nJump\nCollect 50 coins\n-50\nCurrency\nRun\n5\nDistance", 5, "\"-50\" is not a whole number")]
    [InlineData("Jump 10 times\n10\nJump\nCollect 50 coins\n0\nCurrency\nRun\n5\nDistance", 5, "\"0\" is not a whole number")]
    [InlineData("Jump 10 times\n10\nJump\nCollect 50 coins\n99999999999\nCurrency\nRun\n5\nDistance", 5, "not a whole number")]
    [InlineData("Jump 10 times\n10\nJump\n \n50\nCurrency\nRun\n5\nDistance", 4, "description is empty")]
    [InlineData("Jump 10 times\n10\nJump\nCollect 50 coins\n50\nCurrency", 6, "2 missions; they come in sets of three")]
    public void A_malformed_list_names_its_file_and_line(string text, int line, string problem)
    {
        var error = Assert.Throws<DefinitionListException>(() => MissionsList.Parse(text));

        Assert.Equal((MissionsList.ResourceName, line), (error.List, error.Line));
        Assert.StartsWith($"{MissionsList.ResourceName}, line {line}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_malformed_list_installs_nothing_at_all()
    {
        var world = new Engine.World(new Engine.WorldOptions());
        // The missions text is valid and the rivals are one name short of fifty, so the failure
        // can come only from the second list.
        var texts = new Dictionary<string, string>
        {
            [MissionsList.ResourceName] = ThreeMissions,
            [RivalNames.ResourceName] = string.Join('\n', Enumerable.Range(1, 49).Select(i => "Rival" + i)),
        };

        var error = Assert.Throws<DefinitionListException>(() => GameContent.Install(world, name => texts[name]));

        Assert.Equal(RivalNames.ResourceName, error.List);
        // The valid missions text must be absent too. This holds only if both lists are checked
        // before either is stored.
        Assert.Null(world.Resources.LoadText(MissionsList.ResourceName));
        Assert.Null(world.Resources.LoadText(RivalNames.ResourceName));
    }

    [Fact]
    public void The_shipped_list_ramps_through_sets_of_three_that_use_every_kind_once_per_set()
    {
        var missions = MissionsList.Parse(GameContent.Read(MissionsList.ResourceName));

        Assert.True(missions.Length >= 30, $"{missions.Length} missions");
        // Every kind must occur somewhere in the list; the loop below then checks that no set
        // repeats one.
        Assert.Equal(Enum.GetValues<MissionTypes>().Order(), missions.Select(m => m.missionType).Distinct().Order());
        for (var set = 0; set < missions.Length / 3; set++)
        {
            // Two missions of one kind in a set would share a counter.
            var kinds = missions.Skip(set * 3).Take(3).Select(m => m.missionType).ToArray();
            Assert.Equal(3, kinds.Distinct().Count());
        }
    }

    [Fact]
    public void The_shipped_rivals_are_fifty_names_and_the_installed_world_offers_both_lists()
    {
        var world = new Engine.World(new Engine.WorldOptions());

        GameContent.Install(world);

        // The world holds the raw text, so it is parsed again here. Counting distinct names also
        // catches a duplicate among the fifty.
        var names = RivalNames.Parse(world.Resources.LoadText(RivalNames.ResourceName)!);
        Assert.Equal(RivalNames.Count, names.Distinct().Count());
        Assert.NotEmpty(MissionsList.Parse(world.Resources.LoadText(MissionsList.ResourceName)!));
    }
}
