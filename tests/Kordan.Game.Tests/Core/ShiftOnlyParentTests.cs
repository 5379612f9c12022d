using System.Numerics;
using Kordan.Game.Core;

namespace Kordan.Game.Tests.Core;

public sealed class ShiftOnlyParentTests
{
    private static readonly float[] Values = [0f, -0f, 1.5f, -2.25f, 0.1f, 123456.7f, -3000.001f, 1e-30f];

    // Every sign of zero against every other, and values whose sums round or cancel: the shortcut
    // must leave the bits that reading and writing the child's world position through the matrices leave.
    [Fact]
    public void Laying_a_child_under_a_shifting_root_gives_the_matrices_own_bits()
    {
        var world = new Engine.World();
        var root = world.CreateObject("Root").Transform;
        var child = world.CreateObject("Child").Transform;
        child.SetParent(root, keepWorld: false);

        // Turned and scaled as a lying shadow may be: its own turn and scale play no part in where it is.
        child.LocalRotation = Engine.MathUtil.FromEuler(new Vector3(270f, 33f, 0f));
        child.LocalScale = new Vector3(2f, 1f, 0.5f);
        var random = new Random(5);
        foreach (var shiftX in Values)
        {
            foreach (var shiftZ in Values)
            {
                foreach (var localX in Values)
                {
                    foreach (var localZ in Values)
                    {
                        var pick = random.Next(Values.Length);
                        var shift = new Vector3(shiftX, Values[pick], shiftZ);
                        var local = new Vector3(localX, Values[(pick + 3) % Values.Length], localZ);
                        var height = Values[random.Next(Values.Length)];
                        Check(root, child, shift, local, height);
                    }
                }
            }
        }

        for (var i = 0; i < 2000; i++)
        {
            Check(root, child, RandomPoint(random, 5000f), RandomPoint(random, 20f), (float)((random.NextDouble() * 40.0) - 20.0));
        }
    }

    private static void Check(Engine.Transform root, Engine.Transform child, Vector3 shift, Vector3 local, float height)
    {
        root.LocalPosition = shift;
        child.LocalPosition = local;
        var position = child.Position;
        child.Position = new Vector3(position.X, height, position.Z);
        var expected = child.LocalPosition;
        var actual = ShiftOnlyParent.LaidAtHeight(local, shift, height);
        Assert.True(Bits(expected) == Bits(actual), $"shift {shift}, local {local}, height {height}: {expected} against {actual}");
    }

    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    private static Vector3 RandomPoint(Random random, float range) => new(
        (float)((random.NextDouble() * 2.0 * range) - range),
        (float)((random.NextDouble() * 2.0 * range) - range),
        (float)((random.NextDouble() * 2.0 * range) - range));
}
