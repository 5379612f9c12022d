using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Content.Elements;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using Kordan.Game.World;
using Prefs = Kordan.Engine.Storage.Prefs;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.World;

/// <summary>
/// A run scene for the elements: straight patches over flat ground (layer 9, tagged "Ground"),
/// "Player" with the run's components in their start order, the two sensors, the chaser, the
/// camera, the menus and "PFHandlesGroup". The generator gets the given template lists, or none
/// (so it falls back to the game's own).
/// </summary>
internal sealed class ElementsTestScene
{
    private static readonly GameObject[] Patches = [TestScenes.FlatPatch("ElementsFlatA"), TestScenes.FlatPatch("ElementsFlatB")];

    private ElementsTestScene(GameHarness harness) => Harness = harness;

    public GameHarness Harness { get; }

    public Engine.World World => Harness.World;

    public GameObject Player => World.Find("Player")!;

    public ElementsGeneratorCS Generator => Player.GetComponent<ElementsGeneratorCS>()!;

    public PowerupsMainControllerCS Powerups => Player.GetComponent<PowerupsMainControllerCS>()!;

    public ControllerScriptCS Hero => Player.GetComponent<ControllerScriptCS>()!;

    public InGameScriptCS Run => Player.GetComponent<InGameScriptCS>()!;

    public CheckPointsMainCS Checkpoints => Player.GetComponent<CheckPointsMainCS>()!;

    public MissionsControllerCS Missions => Player.GetComponent<MissionsControllerCS>()!;

    public GlobalAchievementControllerCS Achievements => Player.GetComponent<GlobalAchievementControllerCS>()!;

    public PlayerFrontColliderScriptCS Front => World.Find("PlayerFrontCollider")!.GetComponent<PlayerFrontColliderScriptCS>()!;

    public PlayerSidesColliderScriptCS Side => World.Find("PlayerSidesCollider")!.GetComponent<PlayerSidesColliderScriptCS>()!;

    public GameObject Handles => World.FindIncludingInactive("PFHandlesGroup")!;

    /// <summary>A returning player who has finished the tutorial, so every patch is filled.</summary>
    public static void TutorialDone(Prefs prefs)
    {
        prefs.SetInt(SavedKeys.gameData, 1);
        prefs.SetInt(SavedKeys.TutorilaOnOff, 1);
    }

    public static void TutorialPending(Prefs prefs)
    {
        prefs.SetInt(SavedKeys.gameData, 1);
        prefs.SetInt(SavedKeys.TutorilaOnOff, 0);
    }

    /// <summary>
    /// Loads the scene over a store prepared by <paramref name="preparePrefs"/> (the tutorial done by
    /// default) and runs its first frame: the main menu is up and the start patch is filled.
    /// </summary>
    public static ElementsTestScene Start(
        Action<Prefs>? preparePrefs = null,
        ElementTemplateSet? content = null,
        DateTime? localStart = null,
        int seed = 1)
    {
        var harness = GameHarness.StartScene(
            "ElementsTest", w => Build(w, content), seed, preparePrefs ?? TutorialDone, localStart ?? new DateTime(2026, 6, 1, 10, 0, 0));
        var scene = new ElementsTestScene(harness);
        scene.Steps(1);
        return scene;
    }

    /// <summary>Starts the scene and launches the run, as "PLAY" does.</summary>
    public static ElementsTestScene Launched(Action<Prefs>? preparePrefs = null, ElementTemplateSet? content = null)
    {
        var scene = Start(preparePrefs, content);
        scene.Run.launchGame();
        return scene;
    }

    public void Steps(int count) => World.Steps(count);

    /// <summary>Runs until <paramref name="condition"/> holds and returns the steps taken; fails after <paramref name="maxSteps"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxSteps = 5000) => World.StepUntil(condition, maxSteps);

    /// <summary>The pooled copies switched on at the moment, with their element's kind.</summary>
    public List<(GameObject Copy, ElementsGeneratorCS.ElementType Kind)> Placed()
    {
        var placed = new List<(GameObject, ElementsGeneratorCS.ElementType)>();
        foreach (var element in Generator.elements)
        {
            foreach (var copy in element.tPrefabHandle)
            {
                if (copy.ActiveSelf)
                {
                    placed.Add((copy, element.elementType));
                }
            }
        }

        return placed;
    }

    /// <summary>A template list of plain records: obstacles of the given kinds and weights, pickups and coins.</summary>
    public static ElementTemplateSet Content(
        (ElementsGeneratorCS.ElementType Kind, int Weight)[] obstacles,
        (PowerUps Kind, int Weight)[] pickups,
        int[] coinWeights)
    {
        var obstacleTemplates = new List<GameObject>();
        foreach (var (kind, weight) in obstacles)
        {
            var template = GameObject.CreateTemplate($"Obstacle{obstacleTemplates.Count}_{kind}");
            template.SetActive(false);
            var record = template.AddComponent<ObstacleScriptCS>();
            record.obstacleAreaType = kind;
            record.frequency = weight;
            obstacleTemplates.Add(template);
        }

        var pickupTemplates = new List<GameObject>();
        foreach (var (kind, weight) in pickups)
        {
            pickupTemplates.Add(Pickup(kind.ToString(), kind, weight));
        }

        var coins = new List<GameObject>();
        foreach (var weight in coinWeights)
        {
            coins.Add(Pickup("Coin" + coins.Count, PowerUps.Currency, weight));
        }

        return new ElementTemplateSet(obstacleTemplates, pickupTemplates, coins, []);
    }

    public static GameObject Pickup(string name, PowerUps kind, int weight)
    {
        var template = GameObject.CreateTemplate(name);
        template.SetActive(false);
        var pickup = template.AddComponent<PowerupScriptCS>();
        pickup.powerupType = kind;
        pickup.frequency = weight;
        return template;
    }

    private static void Build(Engine.World world, ElementTemplateSet? content)
    {
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Kordan.Engine.Rendering.Camera>();
        camera.AddComponent<CameraControllerCS>();
        world.CreateObject("SoundManager").AddComponent<SoundManagerCS>();

        var player = TestScenes.Player(world, Patches, generator =>
        {
            if (content is not null)
            {
                generator.obstaclePrefabs.AddRange(content.Obstacles);
                generator.powerupPrefabs.AddRange(content.Powerups);
                generator.currencyPrefab.AddRange(content.Currency);
            }
        });
        var rotation = world.CreateObject("PlayerRotation", player.Transform);
        world.CreateObject("PlayerMesh", rotation.Transform);
        world.CreateObject("BlobShadowPlane", player.Transform);

        TestScenes.Sensor<PlayerFrontColliderScriptCS>(world, "PlayerFrontCollider", new Vector3(4f, 8f, 12f));
        TestScenes.Sensor<PlayerSidesColliderScriptCS>(world, "PlayerSidesCollider", new Vector3(6f, 8f, 14f));
        world.CreateObject("Enemy").AddComponent<EnemyControllerCS>();
        var menus = world.CreateObject("UGuiScriptController").AddComponent<UGUI_Controller>();
        menus.mainCemera = camera;
    }
}
