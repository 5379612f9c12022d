using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Tweens;

namespace Kordan.Game.Shop;

/// <summary>
/// A magic box's reward object: it rises out of the box, turns once about the vertical axis and
/// swells, then hands over to the menu (next box, or the way out). It removes itself when the menu
/// clears the box.
/// </summary>
public sealed class ObjectEffect : Behaviour
{
    /// <summary>The child that shows the turn: the canvas draws no rotation, so its width follows the turn's cosine.</summary>
    public const string SpinNode = "Spin";

    public const float Rise = 120f;
    public const float TurnSpeed = 80f;

    private Transform? _spin;

    protected override void Awake()
    {
        _spin = Transform.Find(SpinNode);
        var tweens = World.Tweens;
        tweens.MoveBy(GameObject, new Vector3(0f, Rise, 0f), new TweenOptions { Duration = 0.6f, Ease = Ease.EaseOutBack });
        tweens.ScaleBy(GameObject, new Vector3(3f, 3f, 3f), new TweenOptions { Ease = Ease.EaseOutExpo, Delay = 2f });
        tweens.RotateBy(GameObject, new Vector3(0f, 1f, 0f), new TweenOptions
        {
            Ease = Ease.EaseInOutExpo,
            Speed = TurnSpeed,
            Delay = 0.1f,
            OnComplete = () => MagicBoxCS.Instance?.RewardShown(),
        });
    }

    protected override void Update()
    {
        if (MagicBoxCS.destroyObj)
        {
            World.Destroy(GameObject);
            return;
        }

        if (_spin is not null)
        {
            var facing = Vector3.Transform(Vector3.UnitZ, Transform.LocalRotation).Z;
            var width = MathF.Abs(facing) < 0.06f ? 0.06f : facing;
            _spin.LocalScale = new Vector3(width, 1f, 1f);
        }
    }
}
