namespace Kordan.Engine.Tweens;

/// <summary>
/// A handle to a started tween. Tweens are pooled, so a handle outlives its tween safely: once the
/// tween ends, the handle reports it as not running and its methods do nothing.
/// </summary>
public readonly record struct Tween
{
    private readonly TweenEngine? _engine;
    private readonly TweenInstance? _instance;
    private readonly int _generation;

    internal Tween(TweenEngine engine, TweenInstance instance)
    {
        _engine = engine;
        _instance = instance;
        _generation = instance.Generation;
    }

    /// <summary>Waiting out its delay or animating; false once stopped, completed or dropped.</summary>
    public bool IsRunning => _instance is not null && _instance.Generation == _generation && _instance.Active;

    /// <summary>Stops where it is, without the completion callback.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            _engine!.Stop(_instance!);
        }
    }

    /// <summary>Jumps to the end value at once (starting first if still delayed) and calls the completion callback.</summary>
    public void Complete()
    {
        if (IsRunning)
        {
            _engine!.Complete(_instance!);
        }
    }
}
