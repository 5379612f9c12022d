using System.Numerics;
using Kordan.Engine.Audio;
using Kordan.Engine.Coroutines;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Input;
using Kordan.Engine.Particles;
using Kordan.Engine.Physics;
using Kordan.Engine.Platform;
using Kordan.Engine.Randomness;
using Kordan.Engine.Rendering;
using Kordan.Engine.Scenes;
using Kordan.Engine.Storage;
using Kordan.Engine.Tweens;
using Kordan.Engine.UI;

namespace Kordan.Engine;

/// <summary>
/// One running game: its objects and the engine services they use. Hosts call
/// <see cref="RunFrame"/> once per frame; nothing here reads the wall clock, so the same inputs
/// and seed always give the same game.
/// </summary>
public sealed class World
{
    // Room for a scene's roots and the copies laid at the root in play, so laying one does not grow it.
    private readonly List<GameObject> _roots = new(256);
    // Room for a frame's worth of destructions from the start: the first ones come in play.
    private readonly List<GameObject> _destroyQueue = new(16);
    private readonly List<Component> _componentDestroyQueue = new(16);
    private readonly Queue<bool> _pauseEvents = new();
    private readonly CopyPool _copyPool = new();
    private bool _inFrame;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log { ToConsole = false };
        Prefs = options.Prefs ?? Prefs.InMemory();
        Time = new GameClock();
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(Time);
        Random = new RandomGenerator(options.Seed);
        Platform = new PlatformServices(Time, Log, options.LocalStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Completions = new CompletionQueue(Time);
        DataFolder = options.DataFolder;
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
    }

    public GameClock Time { get; }

    /// <summary>The moment the picture after this frame shows, between the last two physics states (see <see cref="Transform.DrawLocalToWorld"/>).</summary>
    public DrawTime DrawTime => new(Time.PhysicsSteps, Time.StepFraction, Time.FrameCount);

    public InputState Input { get; } = new();

    public PhysicsWorld Physics { get; }

    public Prefs Prefs { get; }

    public RandomGenerator Random { get; }

    public TweenEngine Tweens { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; } = new();

    public PlatformServices Platform { get; }

    /// <summary>Asynchronous platform work finishing between frames.</summary>
    public CompletionQueue Completions { get; }

    /// <summary>Where the game's files live beside the prefs; null for a world that keeps nothing on disk.</summary>
    public string? DataFolder { get; }

    public RenderSettings Render { get; } = new();

    public ParticleSystem Particles { get; } = new();

    public SceneManager Scenes { get; }

    public ResourceStore Resources { get; } = new();

    public CoroutineScheduler Coroutines { get; }

    public Log Log { get; }

    /// <summary>Top-level objects, in creation order (survivors of a scene load first).</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Creates a live object, optionally under a parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = GameObject.CreateLive(name, this);
        _roots.Add(gameObject);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, false);
        }

        return gameObject;
    }

    /// <summary>A deep copy of <paramref name="original"/> (a template or a live object), named with "(Clone)".</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Instantiate(original, null, null, parent);

    public GameObject Instantiate(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        Lifecycle.BeginDeferral();
        try
        {
            var copy = Reuse(original, parent) ?? ObjectCloner.Clone(this, original, parent);
            if (position is { } p)
            {
                copy.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                copy.Transform.Rotation = r;
            }

            return copy;
        }
        finally
        {
            Lifecycle.EndDeferral();
        }
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject.IsTemplate)
        {
            throw new InvalidOperationException("Templates are not destroyed; drop the reference instead.");
        }

        if (!gameObject.IsDestroyed && !_destroyQueue.Contains(gameObject))
        {
            _destroyQueue.Add(gameObject);
        }

        if (!_inFrame)
        {
            ProcessDestroyQueue();
        }
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("A transform goes with its object: destroy the object.");
        }

        _componentDestroyQueue.Add(component);
        if (!_inFrame)
        {
            ProcessDestroyQueue();
        }
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject;
        while (root.Transform.Parent is { } parent)
        {
            root = parent.GameObject;
        }

        root.SurvivesSceneLoad = true;

        // A copy kept across loads is no longer storage for later copies.
        root.NoteShapeChanged();
    }

    /// <summary>
    /// The first active object with this name, or, for a path like "Player/PlayerRotation", the
    /// object at that path from an active root.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var root in _roots)
            {
                if (root.Name == rootName && root.ActiveInHierarchy && root.Transform.Find(nameOrPath[(slash + 1)..]) is { } found
                    && found.GameObject.ActiveInHierarchy)
                {
                    return found.GameObject;
                }
            }

            return null;
        }

        foreach (var root in _roots)
        {
            if (FindActive(root, nameOrPath) is { } match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first object with this name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var root in _roots)
        {
            if (FindAny(root, name) is { } match)
            {
                return match;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        GameObject? result = null;
        Walk(o =>
        {
            if (result is null && o.ActiveInHierarchy && o.Tag == tag)
            {
                result = o;
            }
        });
        return result;
    }

    /// <summary>The first component of the type on any active object.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var root in _roots)
        {
            if (root.GetComponentInChildren<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Visits every live object, depth first in creation order.</summary>
    public void Walk(Action<GameObject> visit)
    {
        foreach (var root in _roots)
        {
            WalkFrom(root, visit);
        }
    }

    /// <summary>The host lost (true) or regained (false) focus; delivered at the start of the next frame.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        _pauseEvents.Enqueue(paused);
        Input.Recorder?.FocusChanged(paused);
        if (paused)
        {
            Input.ReleaseAll();
            Prefs.SaveSoon();
        }
    }

    /// <summary>Tells every behaviour the game is quitting and saves the prefs.</summary>
    public void NotifyQuit()
    {
        Lifecycle.SendApplicationQuit();
        Prefs.Save();
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>: physics steps, then Update and LateUpdate.</summary>
    public void RunFrame(double deltaSeconds)
    {
        _inFrame = true;
        Time.BeginFrame(deltaSeconds);
        Input.Latch();
        while (_pauseEvents.TryDequeue(out var paused))
        {
            Lifecycle.SendApplicationPause(paused);
        }

        Completions.Deliver();

        while (Time.Accumulator >= GameClock.FixedStepExact - 1e-9)
        {
            Time.Accumulator -= GameClock.FixedStepExact;
            Time.BeginFixedStep();
            Lifecycle.FlushStarts();
            Lifecycle.RunFixedUpdate();
            Physics.Step();
            Coroutines.AfterFixedStep();
            Time.InFixedStep = false;
        }

        Lifecycle.FlushStarts();
        Ui.ProcessInput();
        Lifecycle.RunUpdate();
        Particles.Step(Time.DeltaTime);
        Coroutines.AfterUpdate();
        Tweens.Update(Time.DeltaTime);
        Lifecycle.RunLateUpdate();
        ProcessDestroyQueue();
        _inFrame = false;
        Scenes.ProcessPending();
    }

    internal void UnloadSceneObjects()
    {
        ProcessDestroyQueue();
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            var root = _roots[i];
            if (!root.SurvivesSceneLoad)
            {
                DestroyNow(root);
            }
        }

        Render.Reset();
        Particles.Reset();
    }

    internal void BuildScene(SceneDefinition scene)
    {
        Lifecycle.BeginDeferral();
        try
        {
            scene.Build(this);
        }
        finally
        {
            Lifecycle.EndDeferral();
        }
    }

    /// <summary>Keeps the root list in step with parenting changes.</summary>
    internal void ParentChanged(GameObject gameObject, Transform? oldParent)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        if (gameObject.Transform.Parent is null && oldParent is not null)
        {
            _roots.Add(gameObject);
        }
        else if (gameObject.Transform.Parent is not null && oldParent is null)
        {
            _roots.Remove(gameObject);
        }
    }

    /// <summary>
    /// Makes sure the storage of <paramref name="count"/> copies of a template waits ahead of need
    /// (while a scene loads, not in play), so later copies of it made in play allocate nothing; copies
    /// destroyed earlier count, so a reloaded scene reuses the last one's. The copies never wake.
    /// </summary>
    public void Prewarm(GameObject template, int count)
    {
        if (!template.IsTemplate)
        {
            throw new ArgumentException($"'{template.Name}' is a live object; only templates are prewarmed.", nameof(template));
        }

        for (var i = _copyPool.SpareCount(template); i < count; i++)
        {
            _copyPool.Return(ObjectCloner.CloneDormant(this, template), int.MinValue);
        }
    }

    /// <summary>Takes a dormant copy out of the scene: off the root list, every node marked destroyed.</summary>
    internal void Forget(GameObject root)
    {
        _roots.Remove(root);
        MarkDormant(root);
    }

    /// <summary>Puts a revived copy back at the top level or under its new parent.</summary>
    internal void ReviveRoot(GameObject root, Transform? parent)
    {
        root.Transform.ForgetParent();
        _roots.Add(root);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }
    }

    private GameObject? Reuse(GameObject original, Transform? parent)
    {
        if (!original.IsTemplate || _copyPool.Take(original, Time.FrameCount) is not { } record)
        {
            return null;
        }

        record.Refill(this, parent);
        return record.Root;
    }

    private void ProcessDestroyQueue()
    {
        // Destroying can queue more (OnDestroy destroying others), so drain until empty.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var component = _componentDestroyQueue[^1];
                _componentDestroyQueue.RemoveAt(_componentDestroyQueue.Count - 1);
                if (!component.IsDestroyed)
                {
                    Lifecycle.Destroyed(component);
                    component.GameObject.RemoveComponent(component);
                }

                continue;
            }

            var gameObject = _destroyQueue[0];
            _destroyQueue.RemoveAt(0);
            DestroyNow(gameObject);
        }
    }

    private void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        // Switch the subtree off first so OnDisable runs everywhere before any OnDestroy.
        gameObject.SetActive(false);
        DestroySubtree(gameObject);
        var parent = gameObject.Transform.Parent;
        if (parent is null)
        {
            _roots.Remove(gameObject);
        }
        else
        {
            parent.DetachChild(gameObject.Transform);
            parent.GameObject.NoteChildChanged(gameObject);
        }

        ReturnCopies(gameObject);
    }

    // A copy laid under another copy (a pickup placed on a patch) goes back to its own template's
    // spares, so neither changes shape and both can be reused.
    private void ReturnCopies(GameObject gameObject)
    {
        var transform = gameObject.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            if (child.GameObject.Record is not null)
            {
                transform.DetachChild(child);
            }

            ReturnCopies(child.GameObject);
        }

        if (gameObject.Record is { } record)
        {
            _copyPool.Return(record, Time.FrameCount);
        }
    }

    private void DestroySubtree(GameObject gameObject)
    {
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            DestroySubtree(gameObject.Transform.GetChild(i).GameObject);
        }

        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].IsDestroyed)
            {
                Lifecycle.Destroyed(components[i]);
            }
        }

        gameObject.IsDestroyed = true;
    }

    private static void MarkDormant(GameObject gameObject)
    {
        gameObject.MarkDormant();
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            MarkDormant(gameObject.Transform.GetChild(i).GameObject);
        }
    }

    private static GameObject? FindActive(GameObject gameObject, string name)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (gameObject.Name == name)
        {
            return gameObject;
        }

        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            if (FindActive(gameObject.Transform.GetChild(i).GameObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindAny(GameObject gameObject, string name)
    {
        if (gameObject.Name == name)
        {
            return gameObject;
        }

        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            if (FindAny(gameObject.Transform.GetChild(i).GameObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void WalkFrom(GameObject gameObject, Action<GameObject> visit)
    {
        visit(gameObject);
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            WalkFrom(gameObject.Transform.GetChild(i).GameObject, visit);
        }
    }
}
