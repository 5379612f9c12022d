namespace Kordan.Engine.Hosting;

/// <summary>
/// One run of a world by a host: feeds it the scripted input or lets a built-in player play, runs
/// its frames (recording them, if asked) and knows when the run is over — at the frame limit, at
/// the script's end, when a scripted wait runs out, when the player is done headless, or when the
/// game quits. Window and headless hosts drive it the same way.
/// </summary>
public sealed class GameSession
{
    private readonly ScriptRunner? _script;
    private readonly int? _frameLimit;
    private readonly Func<World, IReadOnlyDictionary<string, object?>> _gameReport;
    private volatile int _stopCode;
    private bool _finished;
    private int _exitCode;
    private SessionRecorder? _recorder;

    public GameSession(World world, InputScript? script, int? frameLimit, Func<World, IReadOnlyDictionary<string, object?>> gameReport, IAutoPlayer? player = null)
    {
        if (frameLimit < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(frameLimit), frameLimit, "A frame limit runs at least one frame.");
        }

        World = world;
        _frameLimit = frameLimit;
        _gameReport = gameReport;
        _script = script is null ? null : new ScriptRunner(world, script, gameReport);
        Player = player;
        CheckFinished();
    }

    public World World { get; }

    /// <summary>The built-in player, if one plays this session.</summary>
    public IAutoPlayer? Player { get; }

    /// <summary>Whether the session ends once its player has finished (headless); a window stays open for the person.</summary>
    public bool EndsWithPlayer { get; init; }

    public int FramesRun { get; private set; }

    public bool Finished
    {
        get => _finished || _stopCode != 0;
        private set => _finished = value;
    }

    /// <summary>0, 3 when a scripted wait ran out, 2 when it waits on a field the report lacks, or the code given to <see cref="RequestStop"/>.</summary>
    public int ExitCode => _stopCode != 0 ? _stopCode : _exitCode;

    /// <summary>Which script line's wait ran out, if one did.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>Records the rest of the session, from the next frame on, into <paramref name="recorder"/>.</summary>
    public void Record(SessionRecorder recorder)
    {
        _recorder = recorder;
        recorder.Attach(World);
        recorder.AfterFrame(FramesRun - 1);
    }

    /// <summary>
    /// Applies this frame's scripted events, runs the frame, then checks the script's wait and the
    /// limits. Does nothing once the session has finished, so a host may ask one frame too many.
    /// A script's recorded frame times stand in for the host's.
    /// </summary>
    public void RunFrame(double deltaSeconds)
    {
        if (Finished)
        {
            return;
        }

        _script?.BeforeFrame(FramesRun);
        if (Player is { InControl: true } player)
        {
            player.BeforeFrame(FramesRun);
        }

        var seconds = _script?.FrameSeconds ?? deltaSeconds;
        _recorder?.BeforeFrame(FramesRun, seconds);
        World.RunFrame(seconds);
        _script?.AfterFrame(FramesRun);
        _recorder?.AfterFrame(FramesRun);
        FramesRun++;
        CheckFinished();
    }

    /// <summary>
    /// Ends the session before its next frame with <paramref name="exitCode"/> (not 0). Safe from any
    /// thread: a signal handler asks the game to stop this way.
    /// </summary>
    public void RequestStop(int exitCode)
    {
        ArgumentOutOfRangeException.ThrowIfZero(exitCode);
        _stopCode = exitCode;
    }

    /// <summary>The report; a window host passes its frame-time median and 99th percentile.</summary>
    public RunReport BuildReport(double wallSeconds, double? frameMsMedian = null, double? frameMsP99 = null) => new()
    {
        FrameMsMedian = frameMsMedian,
        FrameMsP99 = frameMsP99,
        Frames = FramesRun,
        SimulatedSeconds = World.Time.TimeAsDouble,
        PhysicsSteps = World.Time.PhysicsSteps,
        WallSeconds = wallSeconds,
        Scene = World.Scenes.ActiveIndex,
        Warnings = World.Log.Problems,
        Game = _gameReport(World),
    };

    private void CheckFinished()
    {
        if (_script?.FailureMessage is { } failure)
        {
            FailureMessage = failure;
            _exitCode = _script.FailureExitCode;
            Finished = true;
            return;
        }

        Finished = FramesRun >= _frameLimit
            || FramesRun >= (_script?.EndFrame ?? long.MaxValue)
            || World.Platform.QuitRequested
            || (EndsWithPlayer && Player is { Finished: true });
    }
}
