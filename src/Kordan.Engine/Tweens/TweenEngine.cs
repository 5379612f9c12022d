using System.Numerics;

namespace Kordan.Engine.Tweens;

/// <summary>
/// Runs the world's tweens on game time, once per frame after Update. A tween made during a frame gets
/// its first time step in the next frame, so a one-second tween started at time T ends at T + 1.
/// </summary>
/// <remarks>
/// Start values are taken when the delay is over. When a tween starts it takes over from any tween of
/// the same kind (move, scale, rotate, colour) already animating the same object. Tweens on destroyed
/// objects are dropped without callbacks; tweens on switched-off objects keep time and keep writing,
/// so they end when they would have and their callbacks still come.
/// </remarks>
public sealed class TweenEngine
{
    // Frame deltas are floats, so sums of them miss round durations by a hair; within this, a tween is done.
    private const double Epsilon = 1e-6;

    // Room for the tweens a scene runs at once from the start: a menu's animations keep going through
    // a run, and a tween first needed there (a pulse's second half) would otherwise make its state in play.
    private const int ReservedTweens = 64;

    private readonly World _world;
    private readonly List<TweenInstance> _running = new(ReservedTweens);
    private readonly Stack<TweenInstance> _pool = new(ReservedTweens);

    internal TweenEngine(World world)
    {
        _world = world;
        for (var i = 0; i < ReservedTweens; i++)
        {
            _pool.Push(new TweenInstance());
        }
    }

    /// <summary>Tweens waiting out their delay or animating.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _running)
            {
                count += tween.Active ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Moves the local position by <paramref name="amount"/>, given in the object's own axes.</summary>
    /// <remarks>Only the tween's own motion is added each frame, so other code may move the object meanwhile.</remarks>
    public Tween MoveBy(GameObject target, Vector3 amount, TweenOptions? options = null) =>
        StartVector(TweenKind.Move, target, amount, relative: true, options);

    /// <summary>Moves the local position to <paramref name="position"/>.</summary>
    public Tween MoveTo(GameObject target, Vector3 position, TweenOptions? options = null) =>
        StartVector(TweenKind.Move, target, position, relative: false, options);

    /// <summary>Multiplies the local scale by <paramref name="factor"/>, per axis.</summary>
    public Tween ScaleBy(GameObject target, Vector3 factor, TweenOptions? options = null) =>
        StartVector(TweenKind.Scale, target, factor, relative: true, options);

    /// <summary>Scales to the local scale <paramref name="scale"/>.</summary>
    public Tween ScaleTo(GameObject target, Vector3 scale, TweenOptions? options = null) =>
        StartVector(TweenKind.Scale, target, scale, relative: false, options);

    /// <summary>Jumps to the local scale <paramref name="scale"/> at once and animates back to the current one.</summary>
    public Tween ScaleFrom(GameObject target, Vector3 scale, TweenOptions? options = null)
    {
        var tween = Acquire(TweenKind.Scale, target, options);
        tween.SetScaleFrom(scale);
        return Handle(tween);
    }

    /// <summary>
    /// Rotates about the object's own axes by <paramref name="turns"/> full turns per axis (1 = 360°),
    /// applied Z, then X, then Y. With a speed, the speed is in degrees per second.
    /// </summary>
    /// <remarks>Only the tween's own turn is added each frame, so other code may rotate the object meanwhile.</remarks>
    public Tween RotateBy(GameObject target, Vector3 turns, TweenOptions? options = null)
    {
        var tween = Acquire(TweenKind.Rotate, target, options);
        tween.SetRotate(turns);
        return Handle(tween);
    }

    /// <summary>
    /// Animates the colour of the object's <see cref="Rendering.MeshRenderer"/> and of every component on it
    /// that is <see cref="IColorTweenable"/> (not its children).
    /// </summary>
    public Tween ColorTo(GameObject target, Color color, TweenOptions? options = null)
    {
        var tween = Acquire(TweenKind.Color, target, options);
        tween.SetColor(color);
        return Handle(tween);
    }

    /// <summary>
    /// Calls <paramref name="onUpdate"/> every frame with a value running from <paramref name="from"/> to
    /// <paramref name="to"/>. With an <paramref name="owner"/>, the tween ends with that object and
    /// <see cref="StopAll"/> on it stops this tween too.
    /// </summary>
    public Tween ValueTo(float from, float to, Action<float> onUpdate, TweenOptions? options = null, GameObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = Acquire(TweenKind.Value, owner, options);
        tween.SetValue(from, to, onUpdate);
        return Handle(tween);
    }

    /// <summary>Stops every tween of <paramref name="target"/>, without callbacks.</summary>
    public void StopAll(GameObject target)
    {
        foreach (var tween in _running)
        {
            if (tween.Active && tween.Target == target)
            {
                tween.Active = false;
            }
        }
    }

    /// <summary>Whether any tween of <paramref name="target"/> is waiting or animating.</summary>
    public bool IsTweening(GameObject target)
    {
        foreach (var tween in _running)
        {
            if (tween.Active && tween.Target == target)
            {
                return true;
            }
        }

        return false;
    }

    internal void Stop(TweenInstance tween) => tween.Active = false;

    internal void Complete(TweenInstance tween)
    {
        if (tween.IsOrphaned)
        {
            tween.Active = false;
            return;
        }

        if (!tween.HasBegun && !Begin(tween))
        {
            return;
        }

        Finish(tween);
    }

    internal void Update(float deltaTime)
    {
        if (_running.Count == 0)
        {
            return;
        }

        var frame = _world.Time.FrameCount;
        // Tweens started by callbacks during the walk are appended and wait for the next frame.
        var count = _running.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = _running[i];
                if (tween.Active && tween.CreatedFrame != frame)
                {
                    Advance(tween, deltaTime);
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    private void Advance(TweenInstance tween, float deltaTime)
    {
        if (tween.IsOrphaned)
        {
            tween.Active = false;
            return;
        }

        tween.Elapsed += deltaTime;
        if (!tween.HasBegun)
        {
            var delay = tween.Delay;
            if (tween.Elapsed < delay - Epsilon)
            {
                return;
            }

            // The part of the frame after the delay already counts as running time.
            tween.Elapsed = Math.Max(0, tween.Elapsed - delay);
            if (!Begin(tween))
            {
                return;
            }
        }

        var duration = tween.Duration;
        var ease = tween.Ease;
        switch (tween.Loop)
        {
            case LoopType.None:
                if (tween.Elapsed >= duration - Epsilon)
                {
                    Finish(tween);
                }
                else
                {
                    tween.Apply(Easing.Evaluate(ease, (float)(tween.Elapsed / duration)));
                }

                break;
            case LoopType.Loop:
                if (duration <= Epsilon)
                {
                    tween.Apply(Easing.Evaluate(ease, 1f));
                    break;
                }

                tween.Elapsed = Wrap(tween.Elapsed, duration);
                tween.Apply(Easing.Evaluate(ease, (float)(tween.Elapsed / duration)));
                break;
            case LoopType.PingPong:
                if (duration <= Epsilon)
                {
                    tween.Apply(Easing.Evaluate(ease, 1f));
                    break;
                }

                tween.Elapsed = Wrap(tween.Elapsed, 2 * duration);
                var phase = tween.Elapsed / duration;
                tween.Apply(Easing.Evaluate(ease, (float)(phase <= 1 ? phase : 2 - phase)));
                break;
        }
    }

    // Keeps the elapsed time inside one period; a hair short of the end counts as the next cycle's start.
    private static double Wrap(double elapsed, double period)
    {
        if (elapsed < period - Epsilon)
        {
            return elapsed;
        }

        return Math.Max(0, elapsed - (period * Math.Floor((elapsed + Epsilon) / period)));
    }

    /// <summary>Starts a tween; false when its start callback stopped it.</summary>
    private bool Begin(TweenInstance tween)
    {
        if (tween.Kind != TweenKind.Value)
        {
            foreach (var other in _running)
            {
                if (other != tween && other.Active && other.HasBegun && other.Kind == tween.Kind && other.Target == tween.Target)
                {
                    other.Active = false;
                }
            }
        }

        tween.Begin();
        tween.Options.OnStart?.Invoke();
        return tween.Active;
    }

    private static void Finish(TweenInstance tween)
    {
        tween.Apply(Easing.Evaluate(tween.Ease, 1f));
        tween.Active = false;
        tween.Options.OnComplete?.Invoke();
    }

    private TweenInstance Acquire(TweenKind kind, GameObject? target, TweenOptions? options)
    {
        if (kind != TweenKind.Value)
        {
            ArgumentNullException.ThrowIfNull(target);
        }

        if (target is not null && (target.World != _world || target.IsDestroyed))
        {
            throw new ArgumentException($"'{target.Name}' is not a live object of this world.", nameof(target));
        }

        options ??= TweenOptions.Default;
        options.Validate();
        var tween = _pool.Count > 0 ? _pool.Pop() : new TweenInstance();
        tween.Reset(kind, target, options, _world.Time.FrameCount);
        _running.Add(tween);
        return tween;
    }

    private Tween StartVector(TweenKind kind, GameObject target, Vector3 value, bool relative, TweenOptions? options)
    {
        var tween = Acquire(kind, target, options);
        tween.SetVector(value, relative);
        return Handle(tween);
    }

    private Tween Handle(TweenInstance tween) => new(this, tween);

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (tween.Active)
            {
                _running[kept++] = tween;
            }
            else
            {
                tween.Release();
                _pool.Push(tween);
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }
}
