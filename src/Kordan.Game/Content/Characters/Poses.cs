/*
 * Holds the fixed poses that FigureClips places at key times, deriving related ones from each
 * other with "with". A joint that a derived pose leaves out keeps its base's angle, so editing
 * Stride also alters Passing, TakeOff, Crouch and LeanLeft. Static fields initialise from top to
 * bottom, so a base must stand above the poses built on it or type initialisation fails on a null.
 * Angles add down the limb: a thigh at 40 with a shin at -15 leaves the calf at 25. Poses are
 * written for one side, and the clips get the other through Mirrored.
 */
namespace Kordan.Game.Content.Characters;

/// <summary>The key poses the figure clips are made of.</summary>
internal static class Poses
{
    /// <summary>
    /// Opens and closes the two-second idle loop, so the loop has no seam.
    /// </summary>
    public static readonly Pose Idle = Pose.Standing with
    {
        ArmL = new(-6f, 0f, 4f),
        ArmR = new(6f, 0f, 4f),
        ForearmL = new(0f, 0f, 14f),
        ForearmR = new(0f, 0f, 14f),
    };

    /// <summary>
    /// Midpoint of the idle loop. The head's -3 about Z cancels the torso's 3, so the face stays
    /// level while it turns 10° aside.
    /// </summary>
    public static readonly Pose IdleBreath = Idle with
    {
        BodyPosition = new(0f, Rig.HipHeight - 0.12f, 0f),
        Torso = new(0f, 0f, 3f),
        Head = new(0f, 10f, -3f),
        ArmL = new(-8f, 0f, 2f),
        ArmR = new(8f, 0f, 2f),
    };

    /// <summary>Left foot reaching forward, right pushing off; the arms swing against the legs.</summary>
    public static readonly Pose Stride = Pose.Standing with
    {
        BodyPosition = new(0f, Rig.HipHeight - 0.25f, 0f),
        Torso = new(0f, 7f, -12f),
        Head = new(0f, -5f, 8f),
        ArmL = new(-8f, 0f, -40f),
        ForearmL = new(0f, 0f, 60f),
        ArmR = new(8f, 0f, 42f),
        ForearmR = new(0f, 0f, 85f),
        LegL = new(0f, 0f, 40f),
        ShinL = new(0f, 0f, -15f),
        LegR = new(0f, 0f, -32f),
        ShinR = new(0f, 0f, -55f),
    };

    /// <summary>Legs passing under the body with the trailing foot kicked high.</summary>
    public static readonly Pose Passing = Stride with
    {
        BodyPosition = new(0f, Rig.HipHeight + 0.35f, 0f),
        Torso = new(0f, 0f, -12f),
        ArmL = new(-8f, 0f, -5f),
        ForearmL = new(0f, 0f, 70f),
        ArmR = new(8f, 0f, 8f),
        ForearmR = new(0f, 0f, 70f),
        LegL = new(0f, 0f, 5f),
        ShinL = new(0f, 0f, -25f),
        LegR = new(0f, 0f, 12f),
        ShinR = new(0f, 0f, -100f),
    };

    /// <summary>
    /// Start of the jump. The arms trade places with Stride's, left now forward and right back,
    /// while the head and bent elbows carry over from it.
    /// </summary>
    public static readonly Pose TakeOff = Stride with
    {
        BodyPosition = new(0f, Rig.HipHeight, 0f),
        Torso = new(0f, 0f, -6f),
        ArmL = new(-15f, 0f, 70f),
        ArmR = new(15f, 0f, -30f),
        LegL = new(0f, 0f, 55f),
        ShinL = new(0f, 0f, -35f),
        LegR = new(0f, 0f, -25f),
        ShinR = new(0f, 0f, -30f),
    };

    /// <summary>Knees pulled up, arms thrown up and out.</summary>
    public static readonly Pose Tuck = Pose.Standing with
    {
        BodyPosition = new(0f, Rig.HipHeight + 0.6f, 0f),
        Torso = new(0f, 0f, -16f),
        Head = new(0f, 0f, 10f),
        ArmL = new(-30f, 0f, 120f),
        ForearmL = new(0f, 0f, 25f),
        ArmR = new(30f, 0f, 105f),
        ForearmR = new(0f, 0f, 30f),
        LegL = new(0f, 0f, 80f),
        ShinL = new(0f, 0f, -105f),
        LegR = new(0f, 0f, 55f),
        ShinR = new(0f, 0f, -115f),
    };

    /// <summary>
    /// The jump clip clamps on this last key, so a long jump holds it until the animator moves on.
    /// Hip height, head and forearms stay as in Tuck; the legs unfold, the left calf going from -25
    /// (80 - 105) to -10 (60 - 70).
    /// </summary>
    public static readonly Pose TuckOpen = Tuck with
    {
        Torso = new(0f, 0f, -10f),
        ArmL = new(-45f, 0f, 130f),
        ArmR = new(45f, 0f, 125f),
        LegL = new(0f, 0f, 60f),
        ShinL = new(0f, 0f, -70f),
        LegR = new(0f, 0f, 30f),
        ShinR = new(0f, 0f, -85f),
    };

    /// <summary>
    /// First key of the slide, a halfway house to SlideLow 0.1 seconds later: the torso already
    /// tips back 20 of the coming 55 degrees, while arms and head are still Stride's.
    /// </summary>
    public static readonly Pose Crouch = Stride with
    {
        BodyPosition = new(0f, Rig.HipHeight - 1.4f, 0f),
        Torso = new(0f, 0f, 20f),
        LegL = new(0f, 0f, 60f),
        ShinL = new(0f, 0f, -50f),
        LegR = new(0f, 0f, 20f),
        ShinR = new(0f, 0f, -90f),
    };

    /// <summary>Feet first, leaning far back, low enough to pass under a beam.</summary>
    public static readonly Pose SlideLow = Pose.Standing with
    {
        BodyPosition = new(0f, 1.3f, 0f),
        Torso = new(0f, 0f, 55f),
        Head = new(0f, 0f, -35f),
        ArmL = new(-35f, 0f, -45f),
        ForearmL = new(0f, 0f, 20f),
        ArmR = new(35f, 0f, -55f),
        ForearmR = new(0f, 0f, 25f),
        LegL = new(0f, 0f, 85f),
        ShinL = new(0f, 0f, -5f),
        LegR = new(0f, 0f, 70f),
        ShinR = new(0f, 0f, -45f),
    };

    /// <summary>Banking into a lane change to the left.</summary>
    public static readonly Pose LeanLeft = Passing with
    {
        Body = new(16f, 0f, 0f),
        Head = new(-8f, 0f, 5f),
        ArmL = new(-35f, 0f, 10f),
        ArmR = new(10f, 0f, 20f),
        LegL = new(-10f, 0f, 25f),
        LegR = new(8f, 0f, -15f),
    };

    /// <summary>
    /// First key of the death clip. The body joint is still upright; only the torso and head jerk
    /// back, and the arms go up to 150, where 180 would be straight overhead.
    /// </summary>
    public static readonly Pose Shock = Pose.Standing with
    {
        Torso = new(0f, 0f, 12f),
        Head = new(0f, 0f, 15f),
        ArmL = new(-25f, 0f, 150f),
        ForearmL = new(0f, 0f, 20f),
        ArmR = new(25f, 0f, 150f),
        ForearmR = new(0f, 0f, 20f),
        LegL = new(0f, 0f, -10f),
        LegR = new(0f, 0f, 15f),
        ShinR = new(0f, 0f, -20f),
    };

    /// <summary>
    /// Body now tips the whole figure, so the inherited torso angle adds to it: 45 + 12 puts the
    /// chest 57° back. The hip height is absolute here, as in SlideLow and Lying, because it is
    /// measured from the ground up and must not follow a change to Rig.HipHeight.
    /// </summary>
    public static readonly Pose Falling = Shock with
    {
        BodyPosition = new(0f, 3.4f, 0f),
        Body = new(0f, 0f, 45f),
        ArmL = new(-60f, 0f, 90f),
        ArmR = new(60f, 0f, 90f),
        LegL = new(0f, 0f, 30f),
        ShinL = new(0f, 0f, -30f),
    };

    /// <summary>Flat on the back, arms out.</summary>
    public static readonly Pose Lying = Falling with
    {
        BodyPosition = new(0f, 0.9f, 0f),
        Body = new(0f, 0f, 86f),
        Torso = new(0f, 0f, 4f),
        Head = new(0f, 25f, 10f),
        ArmL = new(-75f, 0f, 20f),
        ArmR = new(75f, 0f, 35f),
        LegL = new(0f, 0f, 15f),
        ShinL = new(0f, 0f, -20f),
        LegR = new(0f, 0f, -5f),
        ShinR = new(0f, 0f, -5f),
    };

    /// <summary>Stretched out flat, one arm ahead, the other trailing.</summary>
    public static readonly Pose Flying = Pose.Standing with
    {
        BodyPosition = new(0f, Rig.HipHeight + 1.5f, 0f),
        Body = new(0f, 0f, -72f),
        Head = new(0f, 0f, 45f),
        ArmL = new(-10f, 0f, 165f),
        ForearmL = new(0f, 0f, 5f),
        ArmR = new(40f, 0f, 20f),
        ForearmR = new(0f, 0f, 10f),
        LegL = new(0f, 0f, -8f),
        ShinL = new(0f, 0f, -10f),
        LegR = new(0f, 0f, -14f),
        ShinR = new(0f, 0f, -30f),
    };

    /// <summary>
    /// Middle of the flying loop, between two keys of Flying: the hips drift up 0.7 and back while
    /// the body rolls 8° to the left. The left arm's inherited 165 less the body's 68 keeps it
    /// pointing almost straight ahead, at 97.
    /// </summary>
    public static readonly Pose FlyingGlide = Flying with
    {
        BodyPosition = new(0f, Rig.HipHeight + 2.2f, 0f),
        Body = new(8f, 0f, -68f),
        ArmR = new(55f, 0f, 30f),
        LegR = new(0f, 0f, -4f),
        ShinR = new(0f, 0f, -45f),
    };
}
