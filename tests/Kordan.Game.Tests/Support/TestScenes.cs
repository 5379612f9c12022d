using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Game.Content;
using Kordan.Game.Tests.World;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Support;

/// <summary>The pieces small test scenes share: flat ground, the hero object with its components in start order, sensors.</summary>
internal static class TestScenes
{
    public const int GroundLayer = 9;

    /// <summary>Walkable ground on layer 9 under all lanes from <paramref name="fromX"/> to <paramref name="toX"/> of a patch.</summary>
    public static void GroundStrip(GameObject patch, float fromX, float toX)
    {
        var ground = GameObject.CreateTemplate("Ground", patch);
        ground.Layer = GroundLayer;
        ground.Tag = "Ground";
        ground.Transform.LocalPosition = new Vector3((fromX + toX) / 2f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(toX - fromX, 2f, 80f);
    }

    /// <summary>A straight patch with ground along its whole length.</summary>
    public static GameObject FlatPatch(string name)
    {
        var patch = PatchTestScene.Straight(name);
        GroundStrip(patch, 0f, 3000f);
        return patch;
    }

    /// <summary>"Player" composed as the game composes it, with its pool group.</summary>
    public static GameObject Player(Engine.World world, IEnumerable<GameObject> patches, Action<ElementsGeneratorCS>? prepareGenerator = null)
    {
        var player = world.CreateObject("Player");
        GameScene.AddRunComponents(player, patches, prepareGenerator);
        player.GetComponent<PowerupsMainControllerCS>()!.PFHandlesGroup = world.CreateObject("PFHandlesGroup");
        return player;
    }

    /// <summary>A hero sensor: a solid box on a kinematic mover, with its sensor behaviour.</summary>
    public static void Sensor<T>(Engine.World world, string name, Vector3 size)
        where T : Behaviour, new()
    {
        var sensor = world.CreateObject(name);
        sensor.AddComponent<BoxCollider>().Size = size;
        sensor.AddComponent<Rigidbody>();
        sensor.AddComponent<T>();
    }
}
