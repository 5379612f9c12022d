using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Game.Progression;
using EnginePrefs = Kordan.Engine.Storage.Prefs;

namespace Kordan.Game.Content.Characters;

/// <summary>
/// The hero's model under "Player": the turning node "PlayerRotation", the model node
/// "PlayerMesh" with the seven characters (each a figure with its own animator on the shared
/// state machine), and the shadow quad "BlobShadowPlane".
/// </summary>
public static class HeroModel
{
    public const string RotationNode = "PlayerRotation";
    public const string MeshNode = "PlayerMesh";
    public const string ShadowNode = "BlobShadowPlane";

    // The characters are copied from one set of templates, so a reloaded scene refills the figures
    // of an earlier load instead of building them anew.
    private static readonly Lazy<GameObject[]> Figures = new(BuildFigures);

    /// <summary>Builds the model and returns the clip player of the character on show.</summary>
    public static ClipPlayer Build(GameObject player)
    {
        var rotation = Parts.Node(player, RotationNode, Vector3.Zero);
        var mesh = Parts.Node(rotation, MeshNode, Vector3.Zero);
        var world = player.World!;
        var selected = SelectedCharacter(world.Prefs);
        var figures = Figures.Value;
        ClipPlayer? shown = null;
        for (var i = 0; i < Roster.Count; i++)
        {
            var figure = world.Instantiate(figures[i], mesh.Transform);
            figure.Name = figures[i].Name;

            // One more waits ahead for the next load, which destroys this one only in its own frame.
            world.Prewarm(figures[i], 1);
            figure.SetActive(i == selected);
            if (i == selected)
            {
                shown = figure.GetComponent<ClipPlayer>();
            }
        }

        Shadow(player);
        return shown!;
    }

    /// <summary>
    /// The character both unlocked and selected (the last such, as the hero binds it), else the
    /// first; read from the saved state, since the working copy is only loaded once the scene starts.
    /// </summary>
    public static int SelectedCharacter(EnginePrefs store)
    {
        var saved = store.GetInt(SavedKeys.gameData) == 1;
        var selected = 0;
        for (var i = 0; i < Roster.Count; i++)
        {
            var unlocked = saved ? store.GetInt(SavedKeys.UnlockPlayer(i)) : MainController.Unlock_players[i];
            var chosen = saved ? store.GetInt(SavedKeys.SelectedChar(i)) : MainController.selectedChar[i];
            if (unlocked == 1 && chosen == 1)
            {
                selected = i;
            }
        }

        return selected;
    }

    private static GameObject[] BuildFigures()
    {
        var figures = new GameObject[Roster.Count];
        for (var i = 0; i < figures.Length; i++)
        {
            figures[i] = FigureBuilder.Template(Roster.NodeName(i), Roster.Playable[i]);
            figures[i].AddComponent<Animator>().Controller = HeroAnimatorController.Instance;
        }

        return figures;
    }

    private static void Shadow(GameObject player)
    {
        // The hero tips the shadow node by 270° about X each step, as for a quad facing -Z; the
        // disc inside is tipped back so the pair lies flat on the ground.
        var shadow = Parts.Node(player, ShadowNode, new Vector3(0f, 0.1f, 0f), new Vector3(270f, 0f, 0f));
        Parts.Cylinder(shadow, "Blob", Vector3.Zero, new Vector3(9f, 0.05f, 7f), Palette.Shadow, new Vector3(90f, 0f, 0f));
    }
}
