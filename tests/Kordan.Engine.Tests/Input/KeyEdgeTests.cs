using Kordan.Engine.Input;

namespace Kordan.Engine.Tests.Input;

/// <summary>What a frame sees of the keys: edges for one frame, a hold for as long as the key is down.</summary>
public sealed class KeyEdgeTests
{
    [Fact]
    public void Edges_last_one_frame_and_a_tap_inside_a_frame_is_seen_whole()
    {
        var world = new World();
        var input = world.Input;
        var seen = new List<string>();
        void Frame()
        {
            world.RunFrame(0.02);
            seen.Add($"{(input.GetKeyDown(Key.Space) ? "D" : "-")}{(input.GetKey(Key.Space) ? "H" : "-")}{(input.GetKeyUp(Key.Space) ? "U" : "-")}");
        }

        input.SetKey(Key.Space, true);
        Frame();
        Frame();
        input.SetKey(Key.Space, false);
        Frame();
        Frame();
        input.SetKey(Key.Space, true);
        input.SetKey(Key.Space, false);
        Frame();
        Frame();

        Assert.Equal(["DH-", "-H-", "--U", "---", "DHU", "---"], seen);
    }
}
