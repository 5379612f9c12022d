using System.Reflection;
using Kordan.Game.Progression;

namespace Kordan.Game.Content;

/// <summary>
/// The missions and rival lists shipped inside the game: each is read and checked whole, and only
/// then are they offered to the world as text resources, so a malformed list stops the game at
/// start instead of playing half-read.
/// </summary>
public static class GameContent
{
    /// <summary>Checks both lists and adds them to the world's text resources.</summary>
    /// <exception cref="DefinitionListException">A list is malformed; nothing is added.</exception>
    public static void Install(Engine.World world) => Install(world, Read);

    /// <summary>As <see cref="Install(Engine.World)"/>, with the lists' texts read by <paramref name="read"/> from their resource names.</summary>
    public static void Install(Engine.World world, Func<string, string> read)
    {
        // Every list is checked before any is offered.
        var missions = read(MissionsList.ResourceName);
        MissionsList.Parse(missions);
        var rivals = read(RivalNames.ResourceName);
        RivalNames.Parse(rivals);

        world.Resources.AddText(MissionsList.ResourceName, missions);
        world.Resources.AddText(RivalNames.ResourceName, rivals);
    }

    /// <summary>The text of the list shipped as the resource <paramref name="name"/>.</summary>
    public static string Read(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The game carries no \"{name}\" resource.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
