using System.Numerics;
using Kordan.Engine.Physics;

namespace Kordan.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: colliders on named objects and a shared log of what they were told.</summary>
internal sealed class PhysicsScene
{
    public World World { get; } = new();

    public List<string> Log { get; } = [];

    public PhysicsWorld Physics => World.Physics;

    /// <summary>One physics step (a frame of exactly the fixed step).</summary>
    public void Step(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            World.RunFrame(0.02);
        }
    }

    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, bool mover = false, int layer = 0, Vector3? euler = null)
    {
        var gameObject = Create(name, position, layer, euler, mover);
        var box = gameObject.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, bool mover = false, int layer = 0)
    {
        var sphere = Create(name, position, layer, null, mover).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>Logs every contact callback the object receives as "receiver.kind(other)".</summary>
    public ContactLog Listen(Component on) => on.GameObject.AddComponent(new ContactLog { Write = Log.Add });

    private GameObject Create(string name, Vector3 position, int layer, Vector3? euler, bool mover)
    {
        var gameObject = World.CreateObject(name);
        gameObject.Layer = layer;
        gameObject.Transform.Position = position;
        if (euler is { } e)
        {
            gameObject.Transform.EulerAngles = e;
        }

        if (mover)
        {
            gameObject.AddComponent<Rigidbody>();
        }

        return gameObject;
    }
}

/// <summary>Writes contact callbacks to a shared log (a delegate, so copies of a template write to the same one), then runs an optional reaction.</summary>
internal sealed class ContactLog : Behaviour
{
    public Action<string> Write { get; set; } = _ => { };

    public Action<Collider>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Write($"{Name}.enter({other.Name})");
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other) => Write($"{Name}.exit({other.Name})");

    protected override void OnCollisionEnter(Collider other)
    {
        Write($"{Name}.collide({other.Name})");
        OnEnter?.Invoke(other);
    }
}
