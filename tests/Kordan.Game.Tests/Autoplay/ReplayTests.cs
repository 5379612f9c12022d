/*
 * Plays a scripted session with uneven frames while recording it, parses the recording as an input
 * script, replays that in a fresh world through HeadlessHost and compares the two reports.
 * WindowLikeSession drives the first run with local functions that share the pointer position and
 * the held flag, and Frame feeds both to the world before it runs the session. The recorder has to
 * be attached before the first frame and ended after the last, or the replay would lack part of
 * the input.
 */
using System.Numerics;
using Kordan.Engine.Hosting;
using Kordan.Engine.Input;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.Autoplay;

/// <summary>A session played as the window plays it, recorded, and replayed headless.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class ReplayTests
{
    private const int Seed = 42;
    private static readonly DateTime Start = new(2026, 6, 1, 10, 11, 12, DateTimeKind.Local);

    [Fact]
    public void A_recorded_window_session_replays_headless_to_the_same_report()
    {
        var recording = new StringWriter();
        var played = WindowLikeSession(recording);
        var script = InputScript.Parse(recording.ToString(), "session.txt");
        Assert.True(script.Succeeded, script.Error);
        Assert.Equal(Seed, script.Value.Seed);
        Assert.Equal(Start, script.Value.Now);

        // Seed and start time come from the parsed script, not from the constants, so the
        // recording itself has to carry them.
        var world = NewWorld(script.Value.Seed!.Value, script.Value.Now!.Value);
        var replay = new GameSession(world, script.Value, null, GameSetup.Report);

        // The host's own frame length is overruled by the recorded ones.
        Assert.Equal(0, HeadlessHost.Run(replay, 60));

        Assert.Equal(Json(played), Json(replay));
        // Equal reports alone would also come from two runs that stalled at the same early page;
        // this shows that the run got to its end.
        Assert.Contains("\"page\": \"GameOverMenu\"", Json(replay), StringComparison.Ordinal);
    }

    /// <summary>
    /// Frames of uneven length, the pointer fed every frame as the window feeds the mouse, a key
    /// held over frames, a focus loss, and the road of a run: PLAY, swipes, a crash, a paid
    /// continue, a second crash, no thanks, the game-over page.
    /// </summary>
    private static GameSession WindowLikeSession(TextWriter recording)
    {
        var world = NewWorld(Seed, Start);
        var session = new GameSession(world, null, null, GameSetup.Report);
        var recorder = new SessionRecorder(recording, Seed, Start, offline: false);
        session.Record(recorder);
        // A fixed seed gives the same pointer jitter and frame lengths on each run of the test.
        var jitter = new Random(7);
        var mouse = new Vector2(100f, 100f);
        var held = false;

        void Frame()
        {
            // The window moves the pointer and says whether the button is down every frame.
            mouse += new Vector2(jitter.Next(-2, 3), jitter.Next(-2, 3));
            world.Input.SetPointer(held, mouse);
            // About a quarter of the frames last a thirtieth of a second; the others range from
            // 1/60 down to 1/149.
            session.RunFrame(jitter.Next(4) == 0 ? 1.0 / 30.0 : 1.0 / (60 + jitter.Next(90)));
        }

        void Tap(string name)
        {
            Frames(() => world.Ui.TryGetScreenPoint(name, out _), 2000);
            // The lookup writes the button's point straight into mouse, so the next Frame presses
            // there, at most two pixels off on each axis.
            Assert.True(world.Ui.TryGetScreenPoint(name, out mouse), $"{name} never showed");
            held = true;
            Frame();
            Frame();
            held = false;
            Frame();
            Frame();
        }

        void Swipe(Vector2 direction)
        {
            mouse = new Vector2(270f, 480f);
            held = true;
            Frame();
            for (var i = 0; i < 4; i++)
            {
                mouse += direction * 30f;
                world.Input.SetPointer(true, mouse);
                // These steps bypass Frame and its jitter, so the four moves add exactly 120
                // pixels along the given direction.
                session.RunFrame(1.0 / 75.0);
            }

            held = false;
            Frame();
        }

        void Frames(Func<bool> until, int most)
        {
            // The condition is tested before each frame, so one that already holds costs no frame.
            // Running out of frames raises no failure here; a Tap that follows reports the missing
            // button. A condition that is never true simply runs the given number of frames.
            for (var i = 0; i < most && !until(); i++)
            {
                Frame();
            }
        }

        bool Crashed() => UGUI_Controller.getInstance() is { currentMode: UGUIMenus.ContinueMenu };

        Tap("PLAY");
        Frames(() => false, 40);
        Swipe(new Vector2(-1f, 0f));
        world.Input.SetKey(Key.D, true);
        Frame();
        Frame();
        world.Input.SetKey(Key.D, false);
        Frames(() => false, 30);
        world.NotifyApplicationPause(true);
        Frame();
        world.NotifyApplicationPause(false);
        // Getting the focus back does not take the RESUME button away, so the run needs this tap
        // to go on.
        Tap("RESUME");
        Swipe(new Vector2(0f, 1f));
        Frames(Crashed, 20000);
        Tap("CONTINUE");
        // The continue page must be gone before the next wait for a crash, which would otherwise
        // end at once on the first one.
        Frames(() => !Crashed(), 600);
        Swipe(new Vector2(1f, 0f));
        Swipe(new Vector2(0f, -1f));
        Frames(Crashed, 20000);
        Tap("DIE");
        Frames(() => world.Ui.TryGetScreenPoint("GAMEOVERRETRY", out _), 2000);
        Frames(() => false, 120);
        // FramesRun is final only now, so no frame may run after this call.
        recorder.End(session.FramesRun);
        return session;
    }

    private static Engine.World NewWorld(int seed, DateTime start) => GameHarness.Start(0, seed, MenuGame.Veteran, start).World;

    private static string Json(GameSession session)
    {
        using var stream = new MemoryStream();
        session.BuildReport(0).WriteJson(stream);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
