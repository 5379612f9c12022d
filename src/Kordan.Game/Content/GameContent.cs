using System.Reflection;
using Kordan.Game.Progression;

namespace Kordan.Game.Content;

/// <summary>
/// The content lists shipped inside the game: each is read, checked whole and only then offered to
/// the world as a text resource, so a malformed list stops the game at start instead of playing half-read.
/// </summary>
public static class GameContent
{
    /// <summary>Checks every list and adds them to the world's text resources; throws <see cref="ContentException"/> on the first fault.</summary>
    public static void Install(Engine.World world) => Install(world, Read);

    /// <summary>As <see cref="Install(Engine.World)"/>, with the lists' texts read by <paramref name="read"/> from their file names.</summary>
    public static void Install(Engine.World world, Func<string, string> read)
    {
        // Every list is checked before any is offered.
        var missions = read(MissionsList.FileName);
        MissionsList.Parse(missions);
        var rivals = read(RivalNames.FileName);
        RivalNames.Parse(rivals);

        world.Resources.AddText(MissionsList.ResourceName, missions);
        world.Resources.AddText(RivalNames.ResourceName, rivals);
    }

    /// <summary>The text of the list shipped as <paramref name="file"/>.</summary>
    public static string Read(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(file)
            ?? throw new ContentException(file, 0, "the list is missing from the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
