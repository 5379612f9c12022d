namespace Kordan.Engine.Scenes;

/// <summary>A scene the game can load: its build index, a name, and the code that builds its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);
