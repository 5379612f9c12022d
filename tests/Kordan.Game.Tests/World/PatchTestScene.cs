using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using Kordan.Game.World;
using Kordan.Game.Tests.Support;
using EnginePrefs = Kordan.Engine.Storage.Prefs;

namespace Kordan.Game.Tests.World;

/// <summary>
/// A bare run scene: "Player" with the run state, the saved state, the checkpoint manager, the
/// patch stream and the pit controller, but no hero, so a test moves the hero itself. Patches
/// are flat templates whose only content is a checkpoint group.
/// </summary>
internal sealed class PatchTestScene
{
    private PatchTestScene(GameHarness harness) => Harness = harness;

    public GameHarness Harness { get; }

    public Engine.World World => Harness.World;

    public GameObject Player => World.Find("Player")!;

    public InGameScriptCS Run => Player.GetComponent<InGameScriptCS>()!;

    public CheckPointsMainCS Checkpoints => Player.GetComponent<CheckPointsMainCS>()!;

    public PatchesRandomizerCS Patches => Player.GetComponent<PatchesRandomizerCS>()!;

    public PitsMainControllerCS Pits => Player.GetComponent<PitsMainControllerCS>()!;

    public PowerupsMainControllerCS Powerups => Player.GetComponent<PowerupsMainControllerCS>()!;

    public UGUI_Controller Menus => World.Find("UGuiScriptController")!.GetComponent<UGUI_Controller>()!;

    /// <summary>
    /// Loads the scene (as build index 1, so reloads work) over a store prepared by
    /// <paramref name="preparePrefs"/>, and runs its first frame: the main menu is up.
    /// </summary>
    public static PatchTestScene Start(IReadOnlyList<GameObject> templates, Action<EnginePrefs>? preparePrefs = null, int seed = 1, EnginePrefs? store = null)
    {
        var harness = GameHarness.StartScene("PatchTest", w => Build(w, templates), seed, preparePrefs, store: store);
        harness.Steps(1);
        return new PatchTestScene(harness);
    }

    /// <summary>A patch template whose checkpoints run through <paramref name="checkpoints"/>, baked.</summary>
    public static GameObject Template(string name, params Vector3[] checkpoints)
    {
        var patch = GameObject.CreateTemplate(name);
        var group = GameObject.CreateTemplate("CheckPoints", patch);
        for (var i = 0; i < checkpoints.Length; i++)
        {
            var cp = GameObject.CreateTemplate($"CP_{i + 1:00}", group);
            cp.Transform.LocalPosition = checkpoints[i];
        }

        group.AddComponent<PathLineDrawerCS>().SetCPValues();
        return patch;
    }

    public static GameObject Straight(string name) =>
        Template(name, Vector3.Zero, new Vector3(1000f, 0f, 0f), new Vector3(2000f, 0f, 0f), new Vector3(3000f, 0f, 0f));

    /// <summary>Runs frames of one physics step.</summary>
    public void Steps(int count) => Harness.Steps(count);

    /// <summary>Advances the hero along the path by <paramref name="step"/> and puts "Player" on the centre line.</summary>
    public float Advance(float distanceOnPath, float step)
    {
        var distance = Checkpoints.SetNextMidPointandRotation(distanceOnPath, step);
        var mid = Checkpoints.getCurrentMidPoint();
        Player.Transform.Position = new Vector3(mid.X, 0f, mid.Y);
        return distance;
    }

    /// <summary>The live patch objects (clones of the templates).</summary>
    public List<GameObject> LivePatches(IReadOnlyList<GameObject> templates)
    {
        var names = new HashSet<string>();
        foreach (var template in templates)
        {
            names.Add(template.Name + "(Clone)");
        }

        var live = new List<GameObject>();
        foreach (var root in World.Roots)
        {
            if (names.Contains(root.Name) && !root.IsDestroyed)
            {
                live.Add(root);
            }
        }

        return live;
    }

    private static void Build(Engine.World world, IReadOnlyList<GameObject> templates)
    {
        world.CreateObject("SoundManager").AddComponent<SoundManagerCS>();
        var player = world.CreateObject("Player");
        player.AddComponent<MainController>();
        player.AddComponent<InGameScriptCS>();
        player.AddComponent<CheckPointsMainCS>();
        player.AddComponent<PatchesRandomizerCS>().patchesPrefabs.AddRange(templates);
        player.AddComponent<ElementsGeneratorCS>();
        var powerups = player.AddComponent<PowerupsMainControllerCS>();
        powerups.PFHandlesGroup = world.CreateObject("PFHandlesGroup");
        player.AddComponent<PitsMainControllerCS>();
        var menus = world.CreateObject("UGuiScriptController").AddComponent<UGUI_Controller>();
        menus.mainCemera = world.CreateObject("Main Camera");
    }
}
