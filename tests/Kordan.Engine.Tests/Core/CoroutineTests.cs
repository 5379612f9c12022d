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

        Assert.Equal(2, ticks);
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
