/*
 * Builds the splash scene entirely in code: view and light, a small island, two running figures,
 * then the screen drawn over them. Build runs the steps in turn and ends with the process-wide
 * service objects. Screen creates the title, tip panel and loading bar through the Ui and Label
 * helpers, then hands the parts that change to a SplashScreen component. Nothing here advances the
 * bar or picks a tip; this class only supplies the objects, the tips and the loading time.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Engine.Rendering;
using Kordan.Engine.UI;
using Kordan.Game.Content.Characters;
using Kordan.Game.UI;

namespace Kordan.Game.Content;

/// <summary>
/// Scene 0: Kordan running from the guard on a little island under the title, a tip on the
/// controls and the loading bar; the loader then opens the game scene.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>Seconds the splash shows before the game scene loads.</summary>
    public const int LoadingTime = 3;

    /// <summary>
    /// A new tip must fit the 860 by 190 box that Screen gives the tip text at font size 50.
    /// </summary>
    public static readonly IReadOnlyList<string> Tips =
    [
        "Swipe up to jump over hurdles, crates and logs.",
        "Swipe down to slide under gates and hanging boards.",
        "Swipe left or right to change lanes. Carts and walls need a new lane!",
        "Swipe down in mid-air to drop fast and slide on landing.",
        "Stumble twice while the guard is close and he catches you.",
        "Rivers cross the path: find the bridge or jump the water.",
        "On a keyboard: arrows or W A S D move you, P pauses the run.",
        "A swipe up in mid-air is remembered: you jump again as you land.",
    ];

    /// <summary>
    /// Expects a world without these objects: apart from the service objects, everything is created
    /// without looking for an existing one, so a second call on the same world would double the
    /// scene.
    /// </summary>
    public static void Build(Engine.World world)
    {
        world.Render.FogEnabled = false;
        world.Render.AmbientColor = Palette.Ambient;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(24f, 9f, 22f);
        // Aims between the two figures, Kordan at X 0 and the guard at X -26, so that both come
        // into view.
        camera.Transform.LookAt(new Vector3(-6f, 4f, 0f));
        var lens = camera.AddComponent<Camera>();
        lens.BackgroundColor = Palette.Sky;
        lens.FieldOfView = 62f;

        var sun = world.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(40f, 150f, 0f);
        sun.AddComponent<Light>().Color = Palette.Sun;

        Island(world.CreateObject("Island"));
        Runner(world, "Kordan", Roster.Kordan, Vector3.Zero, 1f);
        // Height offset and scale come from ChaserModel, so a change to those constants also
        // reaches the guard shown here.
        Runner(world, "Guard", Roster.Guard, new Vector3(-26f, ChaserModel.HeightOffset, -3f), ChaserModel.Scale);
        Screen(world);
        // Looks each service object up by name and creates only the missing ones, so loading this
        // scene again does not duplicate them.
        ServiceObjects.Ensure(world);
    }

    private static void Island(GameObject island)
    {
        // Heights are chosen to overlap. With sizes as full extents, the grass spans -2.6 to -0.6
        // and the cliff's top at -2.5 reaches into it, leaving no gap between them.
        Parts.Cylinder(island, "Grass", new Vector3(-10f, -1.6f, 0f), new Vector3(110f, 2f, 70f), Palette.Grass);
        Parts.Cylinder(island, "Cliff", new Vector3(-10f, -6f, 0f), new Vector3(104f, 7f, 64f), Palette.Dirt);
        // Spans -0.65 to -0.45 in height, so it is sunk slightly into the grass and its top stands
        // 0.15 above it; level tops would flicker.
        Parts.Box(island, "Path", new Vector3(-10f, -0.55f, 0f), new Vector3(110f, 0.2f, 18f), Palette.Path);
        Parts.Cylinder(island, "Trunk", new Vector3(-30f, 4.5f, -22f), new Vector3(2.4f, 11f, 2.4f), Palette.Trunk);
        // The crown's underside at 8.5 lies below the trunk's top at 10, which hides the joint.
        Parts.Sphere(island, "Crown", new Vector3(-30f, 15f, -22f), new Vector3(15f, 13f, 15f), Palette.Leaf);
        Parts.Sphere(island, "Rock", new Vector3(8f, 0f, -16f), new Vector3(8f, 5f, 6f), Palette.Stone);
        Parts.Sphere(island, "Bush", new Vector3(-4f, 0.8f, 18f), new Vector3(8f, 5f, 7f), Palette.LeafLight);
    }

    /// <summary>
    /// The holder carries position and scale, so the figure beneath it is built and animated in its
    /// own local space. FigureBuilder must put a ClipPlayer on the figure it returns, or starting
    /// the run clip fails.
    /// </summary>
    private static void Runner(Engine.World world, string name, CharacterStyle style, Vector3 at, float scale)
    {
        var holder = world.CreateObject(name);
        holder.Transform.Position = at;
        holder.Transform.LocalScale = new Vector3(scale);
        var figure = FigureBuilder.Build(holder, name + "Figure", style);
        figure.GetComponent<ClipPlayer>()!.Play(FigureClips.Run);
    }

    private static void Screen(Engine.World world)
    {
        var canvasObject = world.CreateObject("SplashCanvas");
        canvasObject.AddComponent<Canvas>();
        // Parent of everything visible on this canvas, so the loader can handle the whole screen
        // through one object.
        var flash = Ui(canvasObject, "FlashScreen").Stretch();

        var title = Label(flash.GameObject, "Title", "KORDAN RUN", 150f, new Color(1f, 0.86f, 0.3f), true);
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1040f, 190f));
        var tagline = Label(flash.GameObject, "Tagline", "The great prison break", 58f, Color.White, false);
        tagline.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(1000f, 80f));

        var panel = Ui(flash.GameObject, "TipPanel").Place(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(940f, 300f)).GameObject;
        var panelImage = panel.AddComponent<UiImage>();
        panelImage.Color = new Color(0.08f, 0.12f, 0.2f, 0.72f);
        panelImage.CornerRadius = 44f;
        panelImage.RaycastTarget = false;
        var header = Label(panel, "TipHeader", "TIP", 48f, new Color(1f, 0.8f, 0.25f), true);
        header.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(860f, 60f));
        // Starts empty; the loader receives this text together with the list of tips.
        var tip = Label(panel, "TipText", string.Empty, 50f, Color.White, false);
        tip.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(860f, 190f));

        var track = Ui(flash.GameObject, "LoadingTrack").Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(760f, 46f)).GameObject;
        var trackImage = track.AddComponent<UiImage>();
        trackImage.Color = new Color(0.08f, 0.12f, 0.2f, 0.8f);
        trackImage.CornerRadius = 23f;
        trackImage.RaycastTarget = false;
        // Insets of 7 leave a bar 32 high inside the 46-high track. Both corner radii are half
        // their height, 16 and 23, so the ends stay round; change height, inset and radius
        // together.
        var fill = Ui(track, "LoadingFill").Stretch(7f, 7f, 7f, 7f).GameObject.AddComponent<UiImage>();
        fill.Color = new Color(1f, 0.62f, 0.16f);
        fill.CornerRadius = 16f;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var loading = Label(flash.GameObject, "LoadingLabel", "Loading...", 42f, Color.White, false);
        loading.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(600f, 56f));

        // Wired last because it needs the objects made above. The fields are set after
        // AddComponent returns, so code that runs while the component is being added cannot rely
        // on them.
        var loader = world.CreateObject("SplashScreen").AddComponent<SplashScreen>();
        loader.flashScreen = flash.GameObject;
        loader.loadingdata = fill;
        loader.helpText = tip.GetComponent<UiText>();
        // Copies the entries into the loader's own list, so changes there leave Tips as it is.
        loader.helpData.AddRange(Tips);
        loader.LoadingTime = LoadingTime;
    }

    /// <summary>
    /// The parent must already belong to a world, since the child is created in that same world.
    /// </summary>
    private static UiRect Ui(GameObject parent, string name) =>
        parent.World!.CreateObject(name, parent.Transform).AddComponent<UiRect>();

    /// <summary>
    /// Sets text and style but no position: callers must fetch the UiRect from the returned object
    /// and place it.
    /// </summary>
    private static GameObject Label(GameObject parent, string name, string text, float size, Color color, bool bold)
    {
        var label = Ui(parent, name).GameObject;
        var ui = label.AddComponent<UiText>();
        ui.Text = text;
        ui.FontSize = size;
        ui.Color = color;
        ui.Bold = bold;
        ui.Alignment = TextAlignment.Center;
        return label;
    }
}
