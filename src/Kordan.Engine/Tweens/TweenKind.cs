namespace Kordan.Engine.Tweens;

/// <summary>What a tween animates; one running tween per kind and target at a time.</summary>
internal enum TweenKind
{
    Move,
    Scale,
    Rotate,
    Color,
    Value,
}
