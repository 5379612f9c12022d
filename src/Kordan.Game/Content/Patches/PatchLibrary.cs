/*
 * Turns a hand-written list of patch designs into finished patch templates, the tutorial's first
 * and the general ones after them. Plans is plain data, filled when the class is initialised, and
 * its general entries get their lively parts from Lively, which lays one fixed set of extras out
 * at the positions it is given. The first read of Templates makes Built run BuildAll, which passes
 * each plan to PatchBuilder.Build; later reads return the same list. Plans and Templates share
 * their indexes, so the order of entries matters: TutorialCount marks off the leading ones, and a
 * plan inserted among them shifts that boundary.
 */
namespace Kordan.Game.Content.Patches;

/// <summary>
/// Every patch of the path. The first two are the tutorial's: gentle bends, no rivers and only a
/// few hazards. The templates are built once per process and shared by every run: nothing changes
/// a template, runs only copy them.
/// </summary>
public static class PatchLibrary
{
    /// <summary>How many of the first templates the tutorial draws from.</summary>
    public const int TutorialCount = 2;

    /// <summary>
    /// Static initialisers run from top to bottom, so Plans is still null when this field is set.
    /// That does no harm because Lazy only keeps a reference to BuildAll and calls it on the first
    /// read of Templates, when Plans is filled; calling BuildAll directly here would fail on the
    /// null list. With this constructor one thread runs the build while others wait for its result,
    /// and an exception from it is kept and thrown again on later reads, so a bad plan is not
    /// retried within the process.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Engine.GameObject>> Built = new(BuildAll);

    /// <summary>
    /// Bends are (x, z) points and must rise in x between 300 and 2700, because Checkpoints walks
    /// them once, forward. River and hazard distances run along the baked curve instead, so on a
    /// winding patch they drift from x. PatchBuilder.Check rejects a river where the heading
    /// exceeds 6 degrees, hence each river lies between two points of equal or nearly equal z:
    /// Patch_ForestBends holds z at 80 from x 900 to 1300 around its river at 1080. Hazards keep 60
    /// from the banks, so before the river at 1670 in Patch_RiverForest the last allowed distance
    /// is 1610.
    /// </summary>
    public static IReadOnlyList<PatchPlan> Plans { get; } =
    [
        new PatchPlan(
            "Patch_TutorialMeadow",
            Theme.Village,
            [new(600f, 10f), new(1100f, 45f), new(1600f, 55f), new(2100f, 25f), new(2550f, 0f)],
            [],
            [
                new(1100f, HazardKind.Hurdle, Lanes.Middle),
                new(1900f, HazardKind.Gate),
                new(2550f, HazardKind.Cart, Lanes.Left),
            ],
            Seed: 11,
            ExtraParts: [new(1500f, ExtraKind.Surprise), new(400f, ExtraKind.FlightCoins), new(0f, ExtraKind.Stones), new(1900f, ExtraKind.Sirens), new(700f, ExtraKind.Spinner, Lanes.Left), new(2200f, ExtraKind.Banner, Lanes.Right)]),
        new PatchPlan(
            "Patch_TutorialFarm",
            Theme.Farm,
            [new(700f, -20f), new(1300f, -50f), new(1900f, -35f), new(2450f, 0f)],
            [],
            [
                new(1200f, HazardKind.Log),
                new(2200f, HazardKind.HayStack, Lanes.Middle),
            ],
            Seed: 12,
            ExtraParts: [new(1700f, ExtraKind.Surprise), new(500f, ExtraKind.FlightCoins), new(0f, ExtraKind.Stones, Lanes.Left), new(2200f, ExtraKind.Sirens), new(900f, ExtraKind.Spinner, Lanes.Right), new(1500f, ExtraKind.Banner, Lanes.Left)]),
        new PatchPlan(
            "Patch_ForestBends",
            Theme.Forest,
            [new(500f, 30f), new(900f, 80f), new(1300f, 80f), new(1700f, 20f), new(2100f, -40f), new(2500f, -30f)],
            [new(1080f, 70f)],
            [
                new(480f, HazardKind.Hurdle, Lanes.Left),
                new(720f, HazardKind.StoneWall, Lanes.Middle),
                new(1500f, HazardKind.Gate),
                new(1880f, HazardKind.Crates, Lanes.Right),
                new(1885f, HazardKind.Hurdle, Lanes.Middle),
                new(2280f, HazardKind.HangingSign, Lanes.LeftMiddle),
                new(2650f, HazardKind.Log),
            ],
            Seed: 21,
            ExtraParts: Lively(1300f, 400f, Lanes.Left, Lanes.Right, sirens: 1500f, spinner: (900f, Lanes.Right), banner: (600f, Lanes.Left), breaking: (2050f, Lanes.Middle), breakingLater: (2450f, Lanes.Left), falling: (1700f, Lanes.Left))),
        new PatchPlan(
            "Patch_LakesideRun",
            Theme.Lakeside,
            [new(550f, -40f), new(1000f, -70f), new(1450f, -70f), new(1900f, -10f), new(2400f, 40f)],
            [new(1180f, 80f, Lanes.Middle)],
            [
                new(460f, HazardKind.Cart, Lanes.Left),
                new(820f, HazardKind.Crates, Lanes.Middle),
                new(1600f, HazardKind.Gate),
                new(2000f, HazardKind.StoneWall, Lanes.Right),
                new(2005f, HazardKind.Hurdle, Lanes.Left),
                new(2350f, HazardKind.HangingSign, Lanes.Middle),
                new(2700f, HazardKind.Log),
            ],
            Seed: 31,
            ExtraParts: Lively(1400f, 500f, Lanes.Middle, Lanes.Left, sirens: 2350f, spinner: (650f, Lanes.Left), banner: (1000f, Lanes.Right), breaking: (1800f, Lanes.Left), breakingLater: (2500f, Lanes.Middle), falling: (2200f, Lanes.Right))),
        new PatchPlan(
            "Patch_AutumnWoods",
            Theme.Autumn,
            [new(500f, 45f), new(900f, 55f), new(1300f, 10f), new(1700f, -50f), new(2100f, -55f), new(2550f, -15f)],
            [new(1860f, 80f, Lanes.Sides)],
            [
                new(480f, HazardKind.Log),
                new(850f, HazardKind.Hurdle, Lanes.Middle),
                new(855f, HazardKind.Crates, Lanes.Left),
                new(1160f, HazardKind.Cart, Lanes.Right),
                new(1480f, HazardKind.Gate),
                new(2300f, HazardKind.HangingSign, Lanes.Sides),
                new(2620f, HazardKind.StoneWall, Lanes.Middle),
            ],
            Seed: 41,
            ExtraParts: Lively(1320f, 500f, Lanes.Right, Lanes.Left, sirens: 1480f, spinner: (1000f, Lanes.Left), banner: (2460f, Lanes.Right), breaking: (2100f, Lanes.Middle), breakingLater: (650f, Lanes.Right), falling: (1650f, Lanes.Left))),
        new PatchPlan(
            "Patch_VillageLanes",
            Theme.Village,
            [new(650f, 25f), new(1150f, 25f), new(1650f, -35f), new(2150f, -35f), new(2600f, 0f)],
            [new(860f, 64f)],
            [
                new(420f, HazardKind.Hurdle, Lanes.Right),
                new(1300f, HazardKind.Cart, Lanes.Middle),
                new(1620f, HazardKind.Gate),
                new(1920f, HazardKind.HayStack, Lanes.Left),
                new(1925f, HazardKind.Hurdle, Lanes.Right),
                new(2300f, HazardKind.HangingSign, Lanes.Middle),
                new(2650f, HazardKind.Crates, Lanes.Left),
            ],
            Seed: 51,
            ExtraParts: Lively(1100f, 1200f, Lanes.Left, Lanes.Middle, sirens: 1620f, spinner: (2480f, Lanes.Left), banner: (600f, Lanes.Right), breaking: (1460f, Lanes.Right), breakingLater: (2100f, Lanes.Left), falling: (1780f, Lanes.Right))),
        new PatchPlan(
            "Patch_FarmFields",
            Theme.Farm,
            [new(600f, -25f), new(1200f, -60f), new(1800f, -60f), new(2400f, -15f)],
            [new(1460f, 70f, Lanes.Left)],
            [
                new(480f, HazardKind.HayStack, Lanes.Middle),
                new(800f, HazardKind.Log),
                new(1120f, HazardKind.Cart, Lanes.Left),
                new(1800f, HazardKind.Hurdle, Lanes.MiddleRight),
                new(2100f, HazardKind.Gate),
                new(2500f, HazardKind.HayStack, Lanes.Right),
                new(2505f, HazardKind.Crates, Lanes.Middle),
            ],
            Seed: 61,
            ExtraParts: Lively(1650f, 600f, Lanes.Right, Lanes.Middle, sirens: 2100f, spinner: (1280f, Lanes.Right), banner: (640f, Lanes.Left), breaking: (960f, Lanes.Middle), breakingLater: (2300f, Lanes.Right), falling: (1950f, Lanes.Left))),
        new PatchPlan(
            "Patch_HighlandPass",
            Theme.Highlands,
            [new(500f, -20f), new(850f, -70f), new(1250f, -90f), new(1650f, -90f), new(2050f, -40f), new(2450f, 0f)],
            [new(1400f, 90f), new(2600f, 60f, Lanes.Middle)],
            [
                new(450f, HazardKind.Crates, Lanes.Middle),
                new(720f, HazardKind.StoneWall, Lanes.Left),
                new(725f, HazardKind.StoneWall, Lanes.Right),
                new(1020f, HazardKind.Gate),
                new(1900f, HazardKind.HangingSign, Lanes.All),
                new(2250f, HazardKind.Hurdle, Lanes.Left),
                new(2255f, HazardKind.Cart, Lanes.Middle),
            ],
            Seed: 71,
            ExtraParts: Lively(1200f, 1600f, Lanes.Middle, Lanes.Right, sirens: 1020f, spinner: (2420f, Lanes.Left), banner: (600f, Lanes.Right), breaking: (1650f, Lanes.Middle), breakingLater: (2080f, Lanes.Left), falling: (880f, Lanes.Right))),
        new PatchPlan(
            "Patch_RiverForest",
            Theme.Forest,
            [new(600f, 40f), new(1000f, 40f), new(1500f, -30f), new(1900f, -30f), new(2400f, 20f)],
            [new(760f, 70f, Lanes.Right), new(1670f, 80f, Lanes.LeftMiddle)],
            [
                new(450f, HazardKind.Hurdle, Lanes.Middle),
                new(1120f, HazardKind.Log),
                new(1400f, HazardKind.Cart, Lanes.Left),
                new(1405f, HazardKind.Crates, Lanes.Middle),
                new(2100f, HazardKind.StoneWall, Lanes.Middle),
                new(2480f, HazardKind.Gate),
                new(2750f, HazardKind.HangingSign, Lanes.Right),
            ],
            Seed: 81,
            ExtraParts: Lively(1900f, 900f, Lanes.Left, Lanes.Right, sirens: 2480f, spinner: (1550f, Lanes.Right), banner: (600f, Lanes.Left), breaking: (1260f, Lanes.Right), breakingLater: (2300f, Lanes.Middle), falling: (960f, Lanes.Left))),
    ];

    /// <summary>
    /// What a general patch carries: every kind of lively part from the first patch on, and from the
    /// third and fifth patch of a run a second brittle pillar and a second stone drop.
    /// </summary>
    private static ExtraPlan[] Lively(
        float surprise,
        float flightCoins,
        Lanes stones,
        Lanes stonesLater,
        float sirens,
        (float At, Lanes Side) spinner,
        (float At, Lanes Side) banner,
        (float At, Lanes Lane) breaking,
        (float At, Lanes Lane) breakingLater,
        (float At, Lanes Side) falling) =>
    [
        new(surprise, ExtraKind.Surprise),
        new(flightCoins, ExtraKind.FlightCoins),
        new(0f, ExtraKind.Stones, stones),
        new(sirens, ExtraKind.Sirens),
        new(spinner.At, ExtraKind.Spinner, spinner.Side),
        new(banner.At, ExtraKind.Banner, banner.Side),
        new(breaking.At, ExtraKind.BreakingPillar, breaking.Lane),
        new(falling.At, ExtraKind.FallingPillar, falling.Side),
        new(breakingLater.At, ExtraKind.BreakingPillar, breakingLater.Lane, FromPatch: 3),
        new(0f, ExtraKind.Stones, stonesLater, FromPatch: 5),
    ];

    /// <summary>The templates, in plan order (entries 0 and 1 are the tutorial's).</summary>
    public static IReadOnlyList<Engine.GameObject> Templates => Built.Value;

    /// <summary>
    /// Runs as the factory of Built, so the cost of baking curves and building ground, rivers,
    /// hazards and scenery for the whole list falls on whoever reads Templates first; reading Plans
    /// alone builds nothing. The result is all or nothing: if one plan is rejected, the exception
    /// leaves this method and no list is returned, not even for the plans already built.
    /// </summary>
    private static IReadOnlyList<Engine.GameObject> BuildAll()
    {
        // Sized from Plans so that templates[i] always belongs to Plans[i]. With the nine plans
        // above the indexes run from 0 to 8: 0 and 1 are the tutorial's, and the general patches
        // start at 2, which equals TutorialCount.
        var templates = new Engine.GameObject[Plans.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            // Each plan is built on its own, with its own Seed feeding the random generator behind
            // its scenery, so editing one entry leaves the random draws of the others alone. Build
            // bakes the checkpoints before it checks the plan, since the checks need the curve's
            // length and heading, and it throws an InvalidOperationException naming the patch when
            // a river or hazard breaks a placement rule.
            templates[i] = PatchBuilder.Build(Plans[i]);
        }

        // Built keeps this very array and hands it to every reader. The read-only type stops
        // callers from replacing entries through the interface, but the GameObjects inside are
        // shared, so a change made to one of them would show up in later copies.
        return templates;
    }
}
