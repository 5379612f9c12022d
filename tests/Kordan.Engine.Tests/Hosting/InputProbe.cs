/*
 * Turns each frame's input into short text entries such as "2 down W" that tests compare with an
 * expected list. Update polls keys and then the pointer, so entries within a frame follow the
 * order of the Key enum and not the order of the script.
 */
using System.Globalization;
using Kordan.Engine.Input;

namespace Kordan.Engine.Tests.Hosting;

/// <summary>Writes down, per frame (numbered from 0), what the game saw of the player's input.</summary>
internal sealed class InputProbe : Behaviour
{
    public List<string> Seen { get; } = [];

    protected override void Update()
    {
        var frame = World.Time.FrameCount - 1;
        var input = World.Input;
        foreach (var key in Enum.GetValues<Key>())
        {
            if (input.GetKeyDown(key))
            {
                Seen.Add($"{frame} down {key}");
            }

            if (input.GetKeyUp(key))
            {
                Seen.Add($"{frame} up {key}");
            }
        }

        // One entry per frame at most: a press hides a release in the same frame, and either hides
        // a hold.
        if (input.PointerPressed || input.PointerReleased || input.PointerHeld)
        {
            var state = input.PointerPressed ? "press" : input.PointerReleased ? "release" : "hold";
            var at = input.PointerPosition;
            // The invariant culture keeps a dot as decimal separator on any machine.
            Seen.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {state} {at.X:0.##},{at.Y:0.##}"));
        }
    }

    protected override void OnApplicationPause(bool paused) => Seen.Add($"{World.Time.FrameCount - 1} pause {paused}");
}
