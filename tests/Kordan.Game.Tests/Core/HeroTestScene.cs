using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Engine.Input;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using Kordan.Game.Tests.World;
using Prefs = Kordan.Engine.Storage.Prefs;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.Core;

/// <summary>
/// A small run scene for the hero: straight patches over one flat ground strip (layer 9, tagged
/// "Ground"), "Player" with the run's components in their start order, three state-machine models
/// and a fallback clip player, the two sensors, the chaser, the camera and the menu controller. The camera is built before
/// "Player", so its frame check sees a fatal hit before the continue offer freezes the world.
/// </summary>
internal sealed class HeroTestScene
{
    public const int GroundLayer = TestScenes.GroundLayer;

    /// <summary>Where the gap of the gapped patches lies along each patch.</summary>
    public const float GapStart = 1000f;

    public const float GapEnd = 1080f;

    private static readonly GameObject[] FlatPatches = [FlatPatch("FlatA", false), FlatPatch("FlatB", false)];
    private static readonly GameObject[] GappedPatches = [FlatPatch("GappedA", true), FlatPatch("GappedB", true)];

    private HeroTestScene(GameHarness harness) => Harness = harness;

    public GameHarness Harness { get; }

    public Engine.World World => Harness.World;

    public GameObject Player => World.Find("Player")!;

    public ControllerScriptCS Hero => Player.GetComponent<ControllerScriptCS>()!;

    public InGameScriptCS Run => Player.GetComponent<InGameScriptCS>()!;

    public SwipeControlsCS Swipes => Player.GetComponent<SwipeControlsCS>()!;

    public PitsMainControllerCS Pits => Player.GetComponent<PitsMainControllerCS>()!;

    public MissionsControllerCS Missions => Player.GetComponent<MissionsControllerCS>()!;

    public EnemyControllerCS Chaser => World.Find("Enemy")!.GetComponent<EnemyControllerCS>()!;

    public CameraControllerCS Camera => World.Find("Main Camera")!.GetComponent<CameraControllerCS>()!;

    public UGUI_Controller Menus => World.Find("UGuiScriptController")!.GetComponent<UGUI_Controller>()!;

    public PlayerFrontColliderScriptCS Front => World.Find("PlayerFrontCollider")!.GetComponent<PlayerFrontColliderScriptCS>()!;

    public PlayerSidesColliderScriptCS Side => World.Find("PlayerSidesCollider")!.GetComponent<PlayerSidesColliderScriptCS>()!;

    public Animator Model => Hero.aPlayerGraphAnim!;

    /// <summary>
    /// Loads the scene over a store prepared by <paramref name="preparePrefs"/>, with a gap across
    /// the ground of every patch when <paramref name="withGap"/>; the main menu is up after one frame.
    /// </summary>
    public static HeroTestScene Start(Action<Prefs>? preparePrefs = null, bool withGap = false)
    {
        var patches = withGap ? GappedPatches : FlatPatches;
        var scene = new HeroTestScene(GameHarness.StartScene("HeroTest", w => Build(w, patches), preparePrefs: preparePrefs));
        scene.Steps(1);
        return scene;
    }

    /// <summary>Starts the scene and launches the run, as "PLAY" does.</summary>
    public static HeroTestScene Launched(Action<Prefs>? preparePrefs = null, bool withGap = false)
    {
        var scene = Start(preparePrefs, withGap);
        scene.Run.launchGame();
        return scene;
    }

    public void Steps(int count) => World.Steps(count);

    /// <summary>Runs until <paramref name="condition"/> holds and returns the steps taken; fails after <paramref name="maxSteps"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxSteps = 5000) => World.StepUntil(condition, maxSteps);

    /// <summary>A press at the screen centre, a drag of <paramref name="delta"/> pixels over three frames, then a release.</summary>
    public void Drag(Vector2 delta) => Harness.Drag(delta);

    /// <summary>A swipe a fifth of the screen wide in <paramref name="direction"/>.</summary>
    public void Swipe(Vector2 direction) => Harness.Swipe(direction);

    public void SwipeUp() => Swipe(new Vector2(0f, 1f));

    public void SwipeDown() => Swipe(new Vector2(0f, -1f));

    public void SwipeLeft() => Swipe(new Vector2(-1f, 0f));

    public void SwipeRight() => Swipe(new Vector2(1f, 0f));

    /// <summary>A key down for one frame, released before the next.</summary>
    public void Press(Key key) => World.KeyFrame(key);

    /// <summary>A solid obstacle (not ground) of <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public GameObject Obstacle(Vector3 center, Vector3 size, string name = "Obstacle")
    {
        var obstacle = World.CreateObject(name);
        obstacle.Transform.Position = center;
        obstacle.AddComponent<BoxCollider>().Size = size;
        return obstacle;
    }

    /// <summary>The same obstacle tagged as walkable ground (but off the ground layer).</summary>
    public GameObject GroundTagged(Vector3 center, Vector3 size)
    {
        var slab = Obstacle(center, size, "GroundSlab");
        slab.Tag = "Ground";
        return slab;
    }

    /// <summary>The state machine of the test model: the states and flag transitions the hero relies on.</summary>
    public static AnimatorController HeroController()
    {
        var controller = new AnimatorController();
        foreach (var flag in new[] { "RunAnim", "JumpAnim", "DuckAnim", "StrafeLeftAnim", "StrafeRightAnim", "FlyAnim", "DeathAnim" })
        {
            controller.AddBool(flag);
        }

        var layer = controller.BaseLayer;
        layer.AddState("Idle");
        layer.AddState("Run", length: 0.6f);
        layer.AddState("Jump", length: 0.7f);
        layer.AddState("Slide", length: 0.7f);
        layer.AddState("Death", length: 3f);
        layer.AddState("Fly", length: 1f);
        layer.AddState("StrafeLeft", length: 0.3f);
        layer.AddState("StrafeRight", length: 0.3f);
        layer.AddTransition("Idle", "Run", 0.1f).When("RunAnim");
        layer.AddTransition("Run", "Slide", 0.1f).When("DuckAnim");
        layer.AddTransition("Run", "Jump", 0.1f).When("JumpAnim");
        layer.AddTransition("Run", "StrafeLeft", 0.05f).When("StrafeLeftAnim");
        layer.AddTransition("Run", "StrafeRight", 0.05f).When("StrafeRightAnim");
        layer.AddTransition("Run", "Fly", 0.2f).When("FlyAnim");
        layer.AddTransition("Jump", "Slide", 0.1f).When("DuckAnim");
        layer.AddTransition("Jump", "Run", 0.1f).When("RunAnim").When("JumpAnim", false);
        layer.AddTransition("Slide", "Jump", 0.1f).When("JumpAnim");
        layer.AddTransition("Slide", "Run", 0.2f).WithExitTime(1f);
        layer.AddTransition("StrafeLeft", "Run", 0.05f).WithExitTime(1f);
        layer.AddTransition("StrafeRight", "Run", 0.05f).WithExitTime(1f);
        layer.AddTransition("Fly", "Run", 0.2f).When("FlyAnim", false);
        layer.AddAnyStateTransition("Death", 0.1f).When("DeathAnim");
        return controller;
    }

    private static GameObject FlatPatch(string name, bool withGap)
    {
        if (!withGap)
        {
            return TestScenes.FlatPatch(name);
        }

        var patch = PatchTestScene.Straight(name);
        TestScenes.GroundStrip(patch, 0f, GapStart);
        TestScenes.GroundStrip(patch, GapEnd, 3000f);
        return patch;
    }

    private static void Build(Engine.World world, GameObject[] patches)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Transform.LocalEulerAngles = new Vector3(25f, 90f, 0f);
        camera.AddComponent<Kordan.Engine.Rendering.Camera>();
        camera.AddComponent<CameraControllerCS>();

        world.CreateObject("SoundManager").AddComponent<SoundManagerCS>();

        var player = TestScenes.Player(world, patches);

        var rotation = world.CreateObject("PlayerRotation", player.Transform);
        var mesh = world.CreateObject("PlayerMesh", rotation.Transform);
        var controller = HeroController();
        for (var i = 1; i <= 3; i++)
        {
            world.CreateObject("Prisoner(GraphAnim)" + i, mesh.Transform).AddComponent<Animator>().Controller = controller;
        }

        var clips = world.CreateObject("ClipModel", mesh.Transform).AddComponent<ClipPlayer>();
        clips.AddClip(new AnimationClip("run", 0.6f, WrapMode.Loop));
        foreach (var (clip, length) in new[] { ("jump", 0.7f), ("slide", 0.7f), ("left", 0.3f), ("right", 0.3f) })
        {
            clips.AddClip(new AnimationClip(clip, length));
        }

        player.GetComponent<ControllerScriptCS>()!.aPlayer = clips;
        var shadow = world.CreateObject("BlobShadowPlane", player.Transform);
        shadow.AddComponent<MeshRenderer>().Shape = MeshShape.Plane;

        // Sensors are tipped 270° about x with the shadow: local (x, y, z) sizes lie along world (x, z, y).
        TestScenes.Sensor<PlayerFrontColliderScriptCS>(world, "PlayerFrontCollider", new Vector3(4f, 4f, 8f));
        TestScenes.Sensor<PlayerSidesColliderScriptCS>(world, "PlayerSidesCollider", new Vector3(6f, 8f, 8f));

        world.CreateObject("Effects").AddComponent<EffectsScript>().dustEffect = world.CreateObject("Dust", player.Transform);
        world.CreateObject("Enemy").AddComponent<EnemyControllerCS>();
        var menus = world.CreateObject("UGuiScriptController").AddComponent<UGUI_Controller>();
        menus.mainCemera = camera;
        menus.pauseButton = world.CreateObject("PauseButton");
    }
}
