/*
 * Fills a given world with a complete small scene: fog and ambient light first, then camera, sun,
 * scenery and a canvas. Build makes the visible shapes through Mesh, adds a Spinner to the crate
 * and hands that spinner to BuildInterface, whose button taps it on each click. Nothing is kept in
 * static state, and calling Build twice on one world would create every object twice.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Rendering;
using Kordan.Engine.UI;

namespace Kordan.Game.Content;

/// <summary>A small lit, fogged scene with a label and a button, shown until the game's own scenes exist.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Engine.World world)
    {
        world.Render.FogEnabled = true;
        // The same colour as the camera's background below, so distant shapes fade into the
        // backdrop rather than showing as tinted outlines. Change the two together.
        world.Render.FogColor = new Color(0.72f, 0.82f, 0.92f);
        world.Render.FogStart = 60f;
        world.Render.FogEnd = 420f;
        world.Render.AmbientColor = new Color(0.38f, 0.38f, 0.45f);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 24f, -60f);
        camera.Transform.LocalEulerAngles = new Vector3(14f, 0f, 0f);
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.72f, 0.82f, 0.92f);

        var sun = world.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.96f, 0.88f);

        Mesh(world, "Ground", MeshShape.Plane, new Vector3(0f, 0f, 200f), new Vector3(120f, 1f, 600f), new Color(0.36f, 0.55f, 0.3f));
        // Centred at half its 0.1 thickness, so it rests on the ground's level and its top lies
        // just above it, which keeps the two surfaces from flickering through each other.
        Mesh(world, "Path", MeshShape.Box, new Vector3(0f, 0.05f, 200f), new Vector3(48f, 0.1f, 600f), new Color(0.62f, 0.52f, 0.38f));
        for (var i = 0; i < 12; i++)
        {
            var z = i * 45f;
            // Trees alternate sides and each rock goes opposite its tree, 20 further on. For i = 1
            // the tree stands at x 38, z 45 and the rock at x -30, z 65. Both clear the path,
            // whose half width is 24.
            var side = i % 2 == 0 ? -1f : 1f;
            Mesh(world, "Trunk" + i, MeshShape.Cylinder, new Vector3(side * 38f, 6f, z), new Vector3(3f, 12f, 3f), new Color(0.45f, 0.3f, 0.18f));
            // The crown is 16 high around y 18, so it starts at y 10 and overlaps the 12-high
            // trunk by 2, leaving no gap.
            Mesh(world, "Crown" + i, MeshShape.Cone, new Vector3(side * 38f, 18f, z), new Vector3(14f, 16f, 14f), new Color(0.18f, 0.45f, 0.22f));
            Mesh(world, "Rock" + i, MeshShape.Sphere, new Vector3(-side * 30f, 1.5f, z + 20f), new Vector3(5f, 3f, 4f), new Color(0.55f, 0.55f, 0.58f));
        }

        var crate = Mesh(world, "Crate", MeshShape.Box, new Vector3(0f, 6f, 0f), new Vector3(10f, 10f, 10f), new Color(0.85f, 0.35f, 0.2f));
        var spinner = crate.AddComponent<Spinner>();
        // The quarter turn about X stands the flat cylinder on its edge, with its round faces
        // along Z towards the camera's side.
        Mesh(world, "Coin", MeshShape.Cylinder, new Vector3(16f, 6f, 0f), new Vector3(6f, 1f, 6f), new Color(1f, 0.82f, 0.2f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        // Comes last because the button's click handler needs the crate's spinner to exist.
        BuildInterface(world, spinner);
    }

    private static void BuildInterface(Engine.World world, Spinner spinner)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var title = world.CreateObject("Title", canvas.Transform);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1000f, 160f));
        var label = title.AddComponent<UiText>();
        // The tag colours only RUN; the rest takes the label's white set below.
        label.Text = "KORDAN <#FFDA29FF>RUN</color>";
        label.FontSize = 120f;
        label.Bold = true;
        label.Alignment = TextAlignment.Center;
        label.Color = Color.White;

        var button = world.CreateObject("SPIN", canvas.Transform);
        button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(520f, 150f));
        var face = button.AddComponent<UiImage>();
        face.Color = new Color(0.95f, 0.55f, 0.15f);
        face.CornerRadius = 40f;
        face.OutlineColor = new Color(1f, 0.9f, 0.6f);
        face.OutlineWidth = 6f;
        // The handler ignores the event's argument and captures the spinner, so the button keeps a
        // reference to it for as long as it stays subscribed.
        button.AddComponent<UiButton>().Clicked += _ => spinner.Tap();

        var caption = world.CreateObject("Caption", button.Transform);
        var text = caption.AddComponent<UiText>();
        text.Text = "SPIN";
        text.FontSize = 72f;
        text.Bold = true;
        text.Alignment = TextAlignment.Center;
        text.Color = Color.White;
    }

    /// <summary>
    /// Takes no rotation; callers that need one, or an extra component, apply it to the returned
    /// object, as the coin and crate do.
    /// </summary>
    private static GameObject Mesh(Engine.World world, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var gameObject = world.CreateObject(name);
        gameObject.Transform.Position = position;
        gameObject.Transform.LocalScale = scale;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return gameObject;
    }
}
