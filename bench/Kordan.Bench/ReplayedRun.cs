using Kordan.Engine;
using Kordan.Engine.Hosting;

namespace Kordan.Bench;

/// <summary>
/// A run measured without the built-in player's thinking between its frames: the player plays it
/// once while its input is recorded, then the recording is replayed and measured. Apart from the
/// player, the two are the same run, which the replay must show by ending at the same distance
/// with the same crashes (and scene hash, when taken); otherwise the game is not deterministic.
/// </summary>
internal static class ReplayedRun
{
    private static readonly IReadOnlyDictionary<string, object?> NoReport = new Dictionary<string, object?>();

    /// <summary>The replay's figures, or null and why the replay could not stand for the run.</summary>
    public static HeadlessResult? Measure(BenchOptions options, int seed, out string? problem)
    {
        var recording = new StringWriter();
        var recorder = new SessionRecorder(recording, seed, options.Now, offline: false);
        GameSession? recorded = null;
        var played = HeadlessBench.Measure(options, seed, session: world =>
        {
            recorded = new GameSession(world, null, null, _ => NoReport);
            recorded.Record(recorder);
            return recorded;
        });
        recorder.End(recorded!.FramesRun);

        var script = InputScript.Parse(recording.ToString(), "recorded run");
        if (!script.Succeeded)
        {
            problem = $"The recording of seed {seed} does not read back: {script.Error}";
            return null;
        }

        var replay = script.Value;
        var replayed = HeadlessBench.Measure(options, seed, new RecordingFeedsInput(), world => new GameSession(world, replay, null, _ => NoReport));
        if (replayed.Distance != played.Distance || replayed.Crashes != played.Crashes || replayed.SceneHash != played.SceneHash)
        {
            problem = $"The replay of seed {seed} went differently: {replayed.Distance} m and {replayed.Crashes} crashes against {played.Distance} m and {played.Crashes}.";
            return null;
        }

        problem = null;
        return replayed;
    }

    // The recording presses everything the player pressed.
    private sealed class RecordingFeedsInput : IBenchPlayer
    {
        public void Begin(World world)
        {
        }

        public void BeforeFrame(World world, long frame)
        {
        }
    }
}
