using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Core;

namespace Kordan.Game.Content.Characters;

/// <summary>
/// The chaser "Enemy": a big prison guard built like the heroes but a fifth again their size. Its
/// controller aims the object a few units ahead of the hero at close chase and trails that aim by
/// another dozen at running speed, so the figure stands behind its own origin: close chase then
/// shows its head and shoulders at the bottom of the picture, just below the hero's feet and
/// shadow, which it must never cover (slides and lane changes have to stay readable).
/// </summary>
public static class ChaserModel
{
    public const float Scale = 1.2f;

    /// <summary>The figure's place behind the chaser's origin, along the path.</summary>
    public const float Lag = -22f;

    /// <summary>Puts the figure's feet on the ground: the hero's own origin is 0.6 above it.</summary>
    public const float HeightOffset = Rig.FootDrop * (Scale - 1f);

    /// <summary>Where the chaser waits while the menus hold the world: out of the way, below the view.</summary>
    public const float WaitingBehind = 20f;

    // Copied from one template, so a reloaded scene refills an earlier load's figure.
    private static readonly Lazy<GameObject> Guard = new(BuildGuard);

    public static GameObject Build(Engine.World world, Vector3 heroPosition)
    {
        var enemy = world.CreateObject("Enemy");
        enemy.Transform.Position = heroPosition + new Vector3(-WaitingBehind, HeightOffset, 0f);
        var holder = Parts.Node(enemy, "GuardModel", new Vector3(Lag, 0f, 0f));
        holder.Transform.LocalScale = new Vector3(Scale);
        world.Instantiate(Guard.Value, holder.Transform).Name = Guard.Value.Name;
        world.Prewarm(Guard.Value, 1);
        enemy.AddComponent<EnemyControllerCS>().fEnemyPositionY = HeightOffset;
        enemy.AddComponent<ChaserPose>();
        return enemy;
    }

    private static GameObject BuildGuard()
    {
        var guard = FigureBuilder.Template("Guard", Roster.Guard);
        Parts.Box(guard.Transform.Find("Body/Torso/ArmR/ForearmR")!.GameObject, "Baton", new Vector3(1.8f, -2.1f, 0f), new Vector3(4.5f, 0.6f, 0.6f), Palette.HazardDark);
        return guard;
    }
}
