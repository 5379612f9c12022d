/*
 * Checks sampled clip curves against a plain reference calculation. The first test takes sequences
 * of times through one uneven key set and samples positions and rotations, handing the place found
 * for one time on to the next lookup, so that a stale starting point would show up as a wrong
 * value. The second test covers single pairs of angle keys. Both get their expected values from
 * Expected and compare rotations through AssertRotation.
 */
using System.Numerics;
using Kordan.Engine.Animation;

namespace Kordan.Engine.Tests.Animation;

public sealed class ClipCurveTests
{
    // A hold between equal keys, a step (two keys at one time) and an uneven spacing.
    private static readonly Keyframe[] Keys =
    [
        new(0.1f, new Vector3(10, 0, -30)),
        new(0.3f, new Vector3(-35, 20, 45)),
        new(0.5f, new Vector3(-35, 20, 45)),
        new(0.5f, new Vector3(60, -40, 0)),
        new(0.55f, new Vector3(0, 90, 10)),
        new(1f, new Vector3(170, -90, 5)),
    ];

    public static TheoryData<string, float[]> TimeWalks => new()
    {
        { "forward in small steps, past both ends", Walk(-0.1f, 1.2f, 0.013f) },
        { "backwards", Walk(1.1f, 0f, -0.017f) },
        { "wrapping round and round, as a loop does", [0.9f, 0.98f, 0.02f, 0.2f, 0.45f, 0.52f, 0.7f, 0.99f, 0.05f, 0.5f, 0.5f, 0.31f] },
        { "jumping across several keys either way", [0f, 0.99f, 0.1f, 0.3f, 1f, 0.29f, 0.56f, 0.2f, 0.75f] },
    };

    [Theory]
    [MemberData(nameof(TimeWalks))]
    public void A_walk_through_time_samples_what_the_keys_say_wherever_the_previous_sample_fell(string walk, float[] times)
    {
        var curve = Curve(ClipProperty.LocalPosition, Keys);
        var rotations = Curve(ClipProperty.LocalEulerAngles, Keys);
        // These hints live outside the loop so that a sample starts from where the previous one
        // ended. Position and rotation are separate curves, hence a segment index for each.
        int segment = 0, rotationSegment = 0;
        var cursor = default(KeyCursor);

        foreach (var time in times)
        {
            var expected = Expected(Keys, time);
            Assert.True(Vector3.Distance(expected, curve.Sample(time, ref segment)) < 1e-4f, $"{walk}: position at {time}");
            Assert.True(Vector3.Distance(expected, curve.Sample(time)) < 1e-4f, $"{walk}: position at {time}, searched afresh");

            // A cursor that keeps its keys' times places a time to the bit as a fresh search does.
            Assert.Equal(curve.Sample(time), curve.Table.Sample(curve.Table.Locate(time, ref cursor), 0));
            AssertRotation(MathUtil.FromEuler(expected), rotations.SampleRotation(time, ref rotationSegment), $"{walk}: rotation at {time}");
        }
    }

    /// <summary>
    /// Angles are expected to be interpolated as plain numbers, not along the shortest arc: in the
    /// row from 350 to 0, the time 0.25 s gives 175 degrees about X, not a turn of a few degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, -40f, 0f, 0f, 42f)]
    [InlineData(-8f, 7f, -40f, 8f, 0f, 5f)]
    [InlineData(-15f, 30f, 70f, 80f, -60f, -100f)]
    [InlineData(170f, -179f, 0f, -9f, 0f, 180f)]
    [InlineData(350f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(-200f, 400f, 10f, 200f, -300f, 725f)]
    public void Rotations_between_two_keys_are_those_of_the_interpolated_angles(float x0, float y0, float z0, float x1, float y1, float z1)
    {
        Keyframe[] keys = [new(0f, new Vector3(x0, y0, z0)), new(0.5f, new Vector3(x1, y1, z1))];
        var curve = Curve(ClipProperty.LocalEulerAngles, keys);
        var segment = 0;

        for (var time = 0f; time <= 0.5f; time += 0.01f)
        {
            AssertRotation(MathUtil.FromEuler(Expected(keys, time)), curve.SampleRotation(time, ref segment), $"at {time}");
        }
    }

    private static ClipCurve Curve(ClipProperty property, Keyframe[] keys) =>
        new AnimationClip("clip", 1f).AddCurve("Bone", property, keys).Curves[0];

    // The last key at or before the time, interpolated linearly towards the next.
    private static Vector3 Expected(Keyframe[] keys, float time)
    {
        // Returning here also guarantees that the search below finds at least key 0.
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        // With two keys at one time the later wins: at 0.5 s this gives index 3, so the value is
        // (60, -40, 0). The next key is therefore strictly later than the time, and the division
        // below cannot be by zero.
        var i = Array.FindLastIndex(keys, k => k.Time <= time);
        if (i == keys.Length - 1)
        {
            return keys[i].Value;
        }

        // At 0.2 s, between the keys at 0.1 and 0.3, t is 0.5 and the position is (-12.5, 10,
        // 7.5).
        var t = (time - keys[i].Time) / (keys[i + 1].Time - keys[i].Time);
        return Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    private static float[] Walk(float from, float to, float step)
    {
        var times = new List<float>();
        // The sign of the step picks the end test, so it must point from the start towards the
        // end; otherwise the walk is empty.
        for (var time = from; step > 0f ? time <= to : time >= to; time += step)
        {
            times.Add(time);
        }

        return [.. times];
    }

    private static void AssertRotation(Quaternion expected, Quaternion actual, string where)
    {
        // Components are compared directly, so a quaternion with all signs flipped fails although
        // it describes the same rotation.
        var error = Vector4.Abs(new Vector4(expected.X - actual.X, expected.Y - actual.Y, expected.Z - actual.Z, expected.W - actual.W));
        Assert.True(MathF.Max(MathF.Max(error.X, error.Y), MathF.Max(error.Z, error.W)) <= 2e-6f, $"{where}: {expected} vs {actual}");
    }
}
