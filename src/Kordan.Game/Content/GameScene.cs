using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;
using Kordan.Game.Content.Characters;
using Kordan.Game.Content.Effects;
using Kordan.Game.Content.Patches;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Services;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Content;

/// <summary>
/// Scene 1, the run: "Player" with the run's components in their start order and the hero's
/// model, the two hit sensors, the chaser, the camera rig, the sound manager, the menu controller,
/// the pool group, and the light, fog and sky of the path.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Where the hero stands before the first step: 50 along the start patch, whose first stretch runs straight along +X.</summary>
    public static readonly Vector3 HeroStart = new(50f, Rig.FootDrop, 0f);

    /// <summary>
    /// Front sensor: a thin box ahead of the hero. The hero turns both sensors like the shadow quad
    /// (tipped 270° about X), so each is as tall as it is wide and keeps its shape either way.
    /// </summary>
    public static readonly Vector3 FrontSensorSize = new(4f, 9f, 9f);

    /// <summary>Side sensor: the hero's body, a little wider than the front one to catch lane changes into hazards.</summary>
    public static readonly Vector3 SideSensorSize = new(6f, 10f, 10f);

    public static void Build(Engine.World world)
    {
        Atmosphere(world);

        // The camera's frame check runs before the hero's, so a fatal hit stops it in the frame of
        // the hit, before the hero's frame freezes the world; its physics step runs after the hero's.
        MainCamera(world);

        // Before "Player": a new day must clear the day's flag before the generator asks for a letter.
        DailyChallenge(world);
        var player = Player(world);
        Sensor(world, "PlayerFrontCollider", FrontSensorSize, new Vector3(7f, 5f, 0f)).AddComponent<PlayerFrontColliderScriptCS>();
        Sensor(world, "PlayerSidesCollider", SideSensorSize, new Vector3(0f, 5f, 0f)).AddComponent<PlayerSidesColliderScriptCS>();
        ChaserModel.Build(world, HeroStart);
        world.CreateObject("SoundManager").AddComponent<SoundManagerCS>();
        EffectTemplates.Equip(world.CreateObject("Effects").AddComponent<EffectsScript>(), player);
        var menus = world.CreateObject("UGuiScriptController").AddComponent<UGUI_Controller>();
        menus.mainCemera = world.Find("Main Camera");
        Menus.MenuCanvas.Build(world);
        world.CreateObject("GoogleServiceManager").AddComponent<GoogleServiceManager>();
        ServiceObjects.Ensure(world);
        InterfaceCamera(world);
        player.GetComponent<PowerupsMainControllerCS>()!.PFHandlesGroup = world.CreateObject("PFHandlesGroup");
    }

    private static void Atmosphere(Engine.World world)
    {
        var render = world.Render;
        render.AmbientColor = Palette.Ambient;
        render.FogEnabled = true;
        render.FogColor = Palette.Haze;
        render.FogStart = 320f;
        render.FogEnd = 1150f;

        var sun = world.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(44f, 60f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Palette.Sun;
        light.Intensity = 0.85f;
    }

    /// <summary>
    /// The run's components of "Player", in the order they must start; the game scene and the
    /// tests' hand-built scenes both compose "Player" with it. <paramref name="prepareGenerator"/>
    /// sets up the element generator before anything wakes.
    /// </summary>
    public static void AddRunComponents(GameObject player, IEnumerable<GameObject> patches, Action<ElementsGeneratorCS>? prepareGenerator = null)
    {
        // Peers look each other up when they start, and start in the order they were added.
        player.AddComponent<MainController>();
        player.AddComponent<InGameScriptCS>();
        player.AddComponent<CheckPointsMainCS>();
        player.AddComponent<PatchesRandomizerCS>().patchesPrefabs.AddRange(patches);
        var generator = player.AddComponent<ElementsGeneratorCS>();
        prepareGenerator?.Invoke(generator);
        player.AddComponent<PowerupsMainControllerCS>();
        player.AddComponent<MissionsControllerCS>();
        player.AddComponent<GlobalAchievementControllerCS>();
        player.AddComponent<PitsMainControllerCS>();
        player.AddComponent<SwipeControlsCS>();
        player.AddComponent<ControllerScriptCS>();

        // Right after the hero's controller: it reads the hero where the pickups read it.
        player.AddComponent<PickupWake>();
        player.AddComponent<TutorialScriptCS>();
    }

    private static GameObject Player(Engine.World world)
    {
        var player = world.CreateObject("Player");
        player.Transform.Position = HeroStart;
        AddRunComponents(player, PatchLibrary.Templates);

        // After the controller, so the animators see each frame's flags in the same frame.
        player.GetComponent<ControllerScriptCS>()!.aPlayer = HeroModel.Build(player);
        return player;
    }

    private static void DailyChallenge(Engine.World world)
    {
        var daily = world.CreateObject("DailyChallenge");
        daily.AddComponent<DailyMissionScriptCS>();
        daily.AddComponent<DailyMissionScript>();
        daily.AddComponent<LetterCollection>();
    }

    private static GameObject Sensor(Engine.World world, string name, Vector3 size, Vector3 offset)
    {
        var sensor = world.CreateObject(name);
        sensor.Transform.Position = HeroStart + offset;
        sensor.AddComponent<BoxCollider>().Size = size;
        sensor.AddComponent<Rigidbody>();
        return sensor;
    }

    /// <summary>
    /// The interface camera and its fit to the screen's ratio, done once when the scene starts.
    /// The menu canvas anchors its pages to the screen's edges by itself, so the fit has no
    /// backgrounds or groups of its own to move here.
    /// </summary>
    private static void InterfaceCamera(Engine.World world)
    {
        var camera = world.CreateObject("UICamera");
        camera.AddComponent(new OrthographicCamera { orthographicSize = UpdateCamera.DefaultOrthographicSize });
        camera.AddComponent<UpdateCamera>().UICamera = camera;
    }

    private static void MainCamera(Engine.World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";

        // Where the rig would put it when following: 30 behind and 10 more, 35 above.
        camera.Transform.Position = HeroStart + new Vector3(-40f, 35f, 0f);
        camera.Transform.LocalEulerAngles = new Vector3(21f, 90f, 0f);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.FarClip = 1500f;
        lens.BackgroundColor = Palette.Haze;
        camera.AddComponent<CameraControllerCS>();
    }
}
