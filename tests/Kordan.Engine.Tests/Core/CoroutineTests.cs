/*
 * Checks when coroutines resume, when they stop, and that launching one repeatedly can run without
 * allocating. A behaviour on a world object owns each routine, and the tests drive it by running
 * frames of 0.02 s, each holding one physics step. The routines record their progress in a log or
 * a counter, which is then compared with the exact frame, step or time expected.
 */
using System.Collections;
using Kordan.Engine.Coroutines;

namespace Kordan.Engine.Tests.Core;

public sealed class CoroutineTests
{
    private sealed class Host : Behaviour
    {
    }

    private static IEnumerator Steps(List<string> log, World world)
    {
        log.Add("start@" + world.Time.FrameCount);
        yield return null;
        log.Add("frame@" + world.Time.FrameCount);
        yield return WaitForFixedUpdate.Instance;
        log.Add("fixed@" + world.Time.PhysicsSteps);
        yield return new WaitForSeconds(0.5f);
        log.Add("seconds@" + world.Time.TimeAsDouble.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        yield return Nested(log);
        log.Add("end");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield return null;
    }

    [Fact]
    public void Coroutines_resume_at_what_they_waited_for()
    {
        var world = new World();
        var host = world.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();

        var routine = host.StartCoroutine(Steps(log, world));
        for (var i = 0; i < 40; i++)
        {
            world.RunFrame(0.02);
        }

        // The first part runs inside StartCoroutine, before any frame. The wait for a physics step
        // ends in the second step, at 0.04 s, so half a second more ends at 0.54 s, in frame 27.
        // The nested routine then starts without waiting for another frame, and the outer one goes
        // on once it has finished.
        Assert.Equal(["start@0", "frame@1", "fixed@2", "seconds@0.54", "nested", "end"], log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Switching_the_owner_off_stops_its_coroutines()
    {
        var world = new World();
        var host = world.CreateObject("h").AddComponent<Host>();
        var ticks = 0;
        host.StartCoroutine(Forever(() => ticks++));
        world.RunFrame(0.02);
        host.GameObject.SetActive(false);
        world.RunFrame(0.02);
        host.GameObject.SetActive(true);
        world.RunFrame(0.02);

        // One tick at the start and one in the first frame. Switching the owner back on does not
        // revive the routine, or the last frame would make it three.
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Launched_coroutines_run_as_started_ones_and_reuse_their_storage()
    {
        var world = new World();
        var host = world.CreateObject("h").AddComponent<Host>();
        var ticks = new Ticks(3);

        // A lap launches the routine again; every other one is cut short by switching the owner off.
        void Lap(bool cutShort)
        {
            host.LaunchCoroutine(ticks.Again());
            world.RunFrame(0.02);
            if (cutShort)
            {
                host.GameObject.SetActive(false);
                host.GameObject.SetActive(true);
            }

            // An uncut run needs only two more frames, one for its third step and one to find its
            // end. After a cut, these frames would expose a routine that wrongly went on.
            for (var i = 0; i < 4; i++)
            {
                world.RunFrame(0.02);
            }
        }

        Lap(cutShort: false);
        Lap(cutShort: true);
        // The full lap makes three steps; the cut one makes two, at launch and in the first frame.
        // Both ways of ending have now run once before anything is measured.
        Assert.Equal(3 + 2, ticks.Steps);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var lap = 0; lap < 10; lap++)
        {
            Lap(cutShort: lap % 2 == 1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ten laps, five full and five cut, add 25 to the first 5.
        Assert.Equal(5 + (5 * (3 + 2)), ticks.Steps);
        Assert.Equal(0, world.Coroutines.Count);
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    // A routine that can be run again: one step at its start, then one a frame.
    private sealed class Ticks(int steps) : IEnumerator
    {
        private int _left;

        public int Steps { get; private set; }

        public object? Current => null;

        /// <summary>
        /// Rewinds and returns the same object, so a relaunch needs no new enumerator. The previous
        /// run must be over, because both would count down the same field.
        /// </summary>
        public Ticks Again()
        {
            _left = steps;
            return this;
        }

        public bool MoveNext()
        {
            if (_left == 0)
            {
                return false;
            }

            _left--;
            Steps++;
            return true;
        }

        public void Reset() => _left = steps;
    }
}
