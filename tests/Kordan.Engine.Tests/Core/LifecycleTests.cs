
/*
 * Checks the order in which a world calls its behaviours, and what happens when they are switched
 * on or off, activated or destroyed along the way. Small behaviours write each callback into a
 * shared log, and a test compares that log with the exact sequence expected. Frame lengths are
 * chosen to hold either one physics step or none: 0.02 s gives a step, 0 s gives none, and two
 * frames of 0.01 s share one. Some tests clear the log after a first frame, so that waking and
 * starting do not blur what is measured.
 */
namespace Kordan.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Events { get; set; } = [];

        public string Label { get; set; } = "";

        protected override void Awake() => Events.Add(Label + ".Awake");

        protected override void OnEnable() => Events.Add(Label + ".OnEnable");

        protected override void Start() => Events.Add(Label + ".Start");

        protected override void FixedUpdate() => Events.Add(Label + ".FixedUpdate");

        protected override void Update() => Events.Add(Label + ".Update");

        protected override void LateUpdate() => Events.Add(Label + ".LateUpdate");

        protected override void OnDisable() => Events.Add(Label + ".OnDisable");

        protected override void OnDestroy() => Events.Add(Label + ".OnDestroy");
    }

    private sealed class LateStepper : Behaviour
    {
        public List<string> Events { get; set; } = [];

        /// <summary>
        /// Puts this behaviour's physics step after those of the others; its place in Update is not
        /// affected.
        /// </summary>
        protected internal override bool FixedUpdateAfterOthers => true;

        protected override void FixedUpdate() => Events.Add("late.FixedUpdate");

        protected override void Update() => Events.Add("late.Update");
    }

    private sealed class Switcher : Behaviour
    {
        public List<string> Events { get; set; } = [];

        public Action? OnStep { get; set; }

        protected override void FixedUpdate()
        {
            // Logged before the action runs, so callbacks it sets off appear after this entry.
            Events.Add("switcher.FixedUpdate");
            OnStep?.Invoke();
        }
    }

    private static Recorder Add(GameObject gameObject, List<string> log, string label)
    {
        // Log and label are set before the component is attached, because attaching it to an
        // active object runs Awake at once, and Awake already writes to the log.
        var recorder = new Recorder { Events = log, Label = label };
        gameObject.AddComponent(recorder);
        return recorder;
    }

    [Fact]
    public void A_behaviour_stepping_after_the_others_keeps_its_frame_order()
    {
        var world = new World();
        var log = new List<string>();
        world.CreateObject("late").AddComponent(new LateStepper { Events = log });
        Add(world.CreateObject("a"), log, "a");
        world.RunFrame(0.02);
        log.Clear();

        world.RunFrame(0.02);

        // The late stepper was created first. It gives up that place in the physics step only and
        // still updates ahead of a.
        Assert.Equal(["a.FixedUpdate", "late.FixedUpdate", "late.Update", "a.Update", "a.LateUpdate"], log);
    }

    /// <summary>
    /// An object switched off before its turn is skipped, and one switched on before its turn steps
    /// in the same pass; one whose turn has passed gets no step. Switching calls OnDisable or
    /// OnEnable at once, while destruction waits until the pass is over, so its callbacks come
    /// after c has stepped.
    /// </summary>
    [Theory]
    [InlineData("off before", "a.FixedUpdate,switcher.FixedUpdate,a.OnDisable,c.FixedUpdate")]
    [InlineData("off after", "a.FixedUpdate,switcher.FixedUpdate,c.OnDisable")]
    [InlineData("on before", "switcher.FixedUpdate,a.OnEnable,c.FixedUpdate")]
    [InlineData("on after", "a.FixedUpdate,switcher.FixedUpdate,c.OnEnable,c.FixedUpdate")]
    [InlineData("self off", "a.FixedUpdate,switcher.FixedUpdate,c.FixedUpdate")]
    [InlineData("destroy before", "a.FixedUpdate,switcher.FixedUpdate,c.FixedUpdate,a.OnDisable,a.OnDestroy")]
    public void A_step_switching_others_on_or_off_sees_each_as_it_stands_when_reached(string change, string expected)
    {
        // a, the switcher and c step in that order; the frames measured hold one step.
        var world = new World();
        var log = new List<string>();
        var a = Add(world.CreateObject("a"), log, "a");
        var switcher = world.CreateObject("switcher").AddComponent(new Switcher { Events = log });
        var c = Add(world.CreateObject("c"), log, "c");
        world.RunFrame(0.02);
        // The cases that switch something on need it off first. The extra frame lets that settle
        // before the log is cleared.
        if (change.StartsWith("on", StringComparison.Ordinal))
        {
            (change == "on before" ? a : c).Enabled = false;
            world.RunFrame(0.02);
        }

        // Set only after the settling frames, so the action runs once, in the single step that is
        // measured.
        switcher.OnStep = change switch
        {
            "off before" => () => a.Enabled = false,
            "off after" => () => c.GameObject.SetActive(false),
            "on before" => () => a.Enabled = true,
            "on after" => () => c.Enabled = true,
            "self off" => () => switcher.Enabled = false,
            _ => () => world.Destroy(a.GameObject),
        };
        log.Clear();

        world.RunFrame(0.01);
        world.RunFrame(0.01);

        // Keeps physics steps and lifecycle callbacks but drops Update and LateUpdate. All three
        // names end in "Update", hence the second test that lets ".FixedUpdate" back in.
        Assert.Equal(expected, string.Join(",", log.Where(e => !e.EndsWith("Update", StringComparison.Ordinal) || e.EndsWith(".FixedUpdate", StringComparison.Ordinal))));
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_components_start_in_the_order_added()
    {
        var world = new World();
        var log = new List<string>();
        var gameObject = world.CreateObject("Player");
        Add(gameObject, log, "a");
        Add(gameObject, log, "b");

        world.RunFrame(0.02);
        // Called between frames, this takes effect at once: the log is compared without running
        // another frame. Both components are disabled before either is destroyed.
        world.Destroy(gameObject);

        Assert.Equal(
            [
                "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
                "a.Start", "b.Start",
                "a.FixedUpdate", "b.FixedUpdate",
                "a.Update", "b.Update",
                "a.LateUpdate", "b.LateUpdate",
                "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy",
            ],
            log);
    }

    [Fact]
    public void A_scene_wakes_only_after_all_its_objects_exist()
    {
        var world = new World();
        GameObject? seenPeer = null;
        world.Scenes.Register(0, "s", w =>
        {
            var first = w.CreateObject("First");
            // Awake looks for an object created after this line. Waking on attachment, as happens
            // outside a scene build, would find nothing.
            first.AddComponent(new PeerFinder { Found = o => seenPeer = o });
            w.CreateObject("Second");
        });

        world.Scenes.LoadNow(0);

        Assert.NotNull(seenPeer);
        Assert.Equal("Second", seenPeer!.Name);
    }

    private sealed class PeerFinder : Behaviour
    {
        public Action<GameObject?> Found { get; init; } = _ => { };

        protected override void Awake() => Found(World.Find("Second"));
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_disable_with_their_parent()
    {
        var world = new World();
        var log = new List<string>();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        child.SetActive(false);
        // Attached to an inactive object, the component does not even wake; the log stays empty
        // until the first activation.
        Add(child, log, "c");
        Assert.Empty(log);

        child.SetActive(true);
        // Too short for a physics step, so no FixedUpdate appears in the log. The second frame
        // completes a step, but by then the child is off.
        world.RunFrame(0.01);
        parent.SetActive(false);
        world.RunFrame(0.01);

        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate", "c.OnDisable"], log);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched by its parent; only its state in the hierarchy
        // changes.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void A_disabled_behaviour_waits_for_its_start_and_skips_steps()
    {
        var world = new World();
        var log = new List<string>();
        // Disabled before it is attached to an active object: Awake still runs, while OnEnable and
        // Start wait until it is enabled.
        var recorder = new Recorder { Events = log, Label = "r", Enabled = false };
        world.CreateObject("o").AddComponent(recorder);
        world.RunFrame(0.02);
        Assert.Equal(["r.Awake"], log);

        recorder.Enabled = true;
        // A frame of zero length holds no step, yet Start, Update and LateUpdate run. The step
        // missed while disabled is not made up for.
        world.RunFrame(0.0);

        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame()
    {
        var world = new World();
        var victim = world.CreateObject("victim");
        var destroyer = world.CreateObject("destroyer");
        // Attached before the victim's recorder, so its Update comes first and the victim is
        // already marked when its own turn arrives. It must still get that turn.
        destroyer.AddComponent(new Action1 { Run = w => w.Destroy(victim) });
        var log = new List<string>();
        Add(victim, log, "v");

        world.RunFrame(0.0);

        Assert.Contains("v.Update", log);
        Assert.True(victim.IsDestroyed);
        Assert.Null(world.Find("victim"));
    }

    [Fact]
    public void Walks_started_inside_walks_keep_their_places_when_a_listener_leaves()
    {
        var world = new World();
        var log = new List<string>();
        var first = world.CreateObject("first").AddComponent(new QuitListener { Label = "first", Heard = log });
        world.CreateObject("nester").AddComponent(new QuitListener { Label = "nester", Heard = log, Nest = 5, Leaving = first });
        world.CreateObject("last").AddComponent(new QuitListener { Label = "last", Heard = log });
        // Gets waking and starting out of the way before the walks begin.
        world.RunFrame(0.0);

        world.NotifyQuit();

        // Six walks deep, more than are foreseen; the innermost switches off the listener ahead of
        // every walk's place, and each walk still goes on to the one after.
        Assert.Equal(6, log.Count(e => e == "first"));
        Assert.Equal(6, log.Count(e => e == "nester"));
        Assert.Equal(6, log.Count(e => e == "last"));
    }

    private sealed class QuitListener : Behaviour
    {
        public string Label { get; init; } = "";

        public List<string> Heard { get; init; } = [];

        /// <summary>
        /// Counts down across the nested walks: from 5, the listener starts five more inside the
        /// first, six in all, and in the sixth it finds 0 and switches the other listener off.
        /// </summary>
        public int Nest { get; set; }

        public Behaviour? Leaving { get; init; }

        protected override void OnApplicationQuit()
        {
            Heard.Add(Label);
            if (Nest > 0)
            {
                // Lowered before the nested call, since that call comes back to this same listener
                // and would otherwise never end.
                Nest--;
                World.NotifyQuit();
            }
            else if (Leaving is not null)
            {
                Leaving.Enabled = false;
            }
        }
    }

    /// <summary>
    /// Runs the given action in every Update; the default does nothing.
    /// </summary>
    private sealed class Action1 : Behaviour
    {
        public Action<World> Run { get; init; } = _ => { };

        protected override void Update() => Run(World);
    }
}
