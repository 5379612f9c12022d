/*
 * Checks that the playable characters differ in prop and gait, first in the roster's data and then
 * in the built figures. The second test builds the figures one after another in a single world,
 * runs each for five steps from the start of its clip and stores four joint rotations. Those
 * samples are then compared pair by pair, so they must come from the same moment of the stride.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Game.Content.Characters;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.Content;

/// <summary>The seven characters read apart at a glance: each its own prop, headwear or build, and its own way of running.</summary>
public sealed class RosterTests
{
    [Fact]
    public void Every_character_carries_its_own_prop_and_runs_its_own_gait()
    {
        Assert.Equal(Roster.Count, Roster.Playable.Select(s => s.Prop).Distinct().Count());
        Assert.Equal(Roster.Count, Roster.Playable.Select(s => s.Gait).Distinct().Count());
        Assert.DoesNotContain(Prop.None, Roster.Playable.Select(s => s.Prop));
    }

    [Fact]
    public void Each_figure_is_built_with_its_prop_and_plays_its_own_run()
    {
        var world = new Engine.World(new WorldOptions());
        var root = world.CreateObject("Figures");
        var strides = new List<Quaternion[]>();
        foreach (var style in Roster.Playable)
        {
            var figure = FigureBuilder.Build(root, style.Name, style);
            var player = figure.GetComponent<ClipPlayer>()!;
            player.Play(FigureClips.Run);
            world.Steps(5);
            strides.Add([.. ((string[])[Rig.Torso, Rig.ArmL, Rig.ArmR, Rig.LegL]).Select(joint => figure.Transform.Find(joint)!.LocalRotation)]);
            // A gait may change the motion but not the clip names, because callers start clips by
            // those shared names.
            Assert.Equal(FigureClips.All.Select(c => c.Name), FigureClips.For(style.Gait).Select(c => c.Name));
        }

        foreach (var part in (string[])["Ball", "TailTip", "Blade", "WeightIn", "BoltTop", "Shield", "Sack"])
        {
            Assert.NotNull(world.FindIncludingInactive(part));
        }

        // No two characters hold their body and limbs alike at the same moment of the stride.
        for (var a = 0; a < strides.Count; a++)
        {
            for (var b = a + 1; b < strides.Count; b++)
            {
                // A quaternion and its negative are the same rotation, hence the absolute value. A
                // dot product of 0.9999 is a turn of about 1.6 degrees, so one joint further apart
                // than that makes two runs distinct.
                var alike = strides[a].Zip(strides[b]).All(pair => MathF.Abs(Quaternion.Dot(pair.First, pair.Second)) > 0.9999f);
                Assert.False(alike, $"{Roster.Playable[a].Name} and {Roster.Playable[b].Name} run alike");
            }
        }
    }
}
