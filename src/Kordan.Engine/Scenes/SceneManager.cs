namespace Kordan.Engine.Scenes;

/// <summary>
/// Loads scenes by build index. A load requested during a frame happens at the end of that frame:
/// every object not marked to survive is destroyed, then the new scene is built and woken.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, SceneDefinition> _scenes = [];
    private int? _requested;

    internal SceneManager(World world) => _world = world;

    /// <summary>Build index of the scene on show; −1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName { get; private set; } = "";

    /// <summary>Scene loads completed so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<SceneDefinition>? Loaded;

    public bool IsLoadPending => _requested is not null;

    public void Register(SceneDefinition scene) => _scenes[scene.BuildIndex] = scene;

    public void Register(int buildIndex, string name, Action<World> build) =>
        Register(new SceneDefinition(buildIndex, name, build));

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);

    /// <summary>Requests a load at the end of the current frame; the last request in a frame wins.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
        }

        _requested = buildIndex;
    }

    /// <summary>Loads at once, outside a frame (start-up and tests).</summary>
    public void LoadNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ProcessPending();
    }

    internal void ProcessPending()
    {
        if (_requested is not { } index)
        {
            return;
        }

        _requested = null;
        var scene = _scenes[index];
        _world.UnloadSceneObjects();
        ActiveIndex = index;
        ActiveName = scene.Name;
        _world.BuildScene(scene);
        LoadCount++;
        Loaded?.Invoke(scene);
    }
}
