using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Core;

namespace Kordan.Game.World;

/// <summary>
/// The checkpoint manager on "Player": turns a distance along the current patch into the centre
/// line's point and heading, answers points by fraction on the current and next patches, and
/// advances the patch stream when the hero runs off the end of the current patch.
/// </summary>
public sealed class CheckPointsMainCS : Behaviour
{
    // Half the span of the two samples whose difference gives the path's direction.
    private const float DirectionProbe = 0.001f;

    /// <summary>Length of the current patch's path, shared with the patch stream.</summary>
    /// <summary>The length a patch has until its path is measured.</summary>
    public const float PatchLength = 3000f;

    public static float fPathLength = PatchLength;

    public float defaultPathLength = PatchLength;
    public Vector3[] CPPositions = new Vector3[PathLineDrawerCS.ParameterizedCount];
    public Vector3[] NextCPPositions = new Vector3[PathLineDrawerCS.ParameterizedCount];
    public int PatchNumber;
    public GameObject? goCPsGroup;
    public GameObject? goNextCPsGroup;
    public Transform? tCPsGroup;
    public Transform? tNextCPsGroup;
    public float CurrentPercent;
    public Vector2 Current_MidPoint;
    public Vector3 CurrentDir;
    public float CurrentAngle;
    public float WaypointAngle;

    public ControllerScriptCS? hControllerScriptCS;
    public PatchesRandomizerCS? hPatchesRandomizerCS;
    public ElementsGeneratorCS? hElementsGeneratorCS;
    public InGameScriptCS? hInGameScriptCS;

    public static Vector3 Interp(Vector3[] pts, float t) => PathLineDrawerCS.Interp(pts, t);

    /// <summary>Heading of a direction in the ground plane, degrees in [0, 360), with 57.3 degrees per radian.</summary>
    public static float PosAngleofVector(Vector3 v)
    {
        var angle = MathF.Atan2(v.Z, v.X) * 57.3f;
        return angle < 0f ? angle + 360f : angle;
    }

    public float getDefaultPathLength() => defaultPathLength;

    /// <summary>Picks the checkpoint groups of the current and next patches: the last direct child whose name contains "CheckPoints".</summary>
    public void setChildGroups()
    {
        goCPsGroup = FindGroup(hPatchesRandomizerCS?.getCurrentPatch());
        goNextCPsGroup = FindGroup(hPatchesRandomizerCS?.getNextPatch());
    }

    /// <summary>Loads the current patch's curve, shifted to its place, and counts the patch.</summary>
    public void SetCurrentPatchCPs()
    {
        CurrentAngle = 90f;
        tCPsGroup = goCPsGroup?.Transform;
        if (Drawer(goCPsGroup) is { } drawer)
        {
            fPathLength = drawer.fPathLength;
            CPPositions = Shifted(drawer.Parameterized_CPPositions, defaultPathLength * PatchNumber, CPPositions);
        }

        PatchNumber += 1;
    }

    public void SetNextPatchCPs()
    {
        tNextCPsGroup = goNextCPsGroup?.Transform;
        if (Drawer(goNextCPsGroup) is { } drawer)
        {
            NextCPPositions = Shifted(drawer.Parameterized_CPPositions, defaultPathLength * PatchNumber, NextCPPositions);
        }
    }

    /// <summary>
    /// Advances the hero by one step of <paramref name="CurrentForwardSpeed"/> and returns its new
    /// distance along the (possibly new) current patch.
    /// </summary>
    public float SetNextMidPointandRotation(float CurrentDistanceOnPath, float CurrentForwardSpeed)
    {
        CurrentPercent = (CurrentDistanceOnPath + CurrentForwardSpeed) / fPathLength;
        if (CurrentPercent >= 1f)
        {
            var finishedLength = fPathLength;
            hPatchesRandomizerCS?.createNewPatch();
            CurrentDistanceOnPath = CurrentDistanceOnPath + CurrentForwardSpeed - finishedLength;
            SetCurrentPatchCPs();
            SetNextPatchCPs();

            // The step is counted again on top of the overshoot, as the run has always done.
            CurrentPercent = (CurrentDistanceOnPath + CurrentForwardSpeed) / fPathLength;
        }

        var point = Interp(CPPositions, CurrentPercent);
        Current_MidPoint = new Vector2(point.X, point.Z);
        CurrentDir = Interp(CPPositions, CurrentPercent + DirectionProbe) - Interp(CPPositions, CurrentPercent - DirectionProbe);
        CurrentAngle = Heading(CurrentDir);
        return CurrentDistanceOnPath + CurrentForwardSpeed;
    }

    /// <summary>The current patch's curve point at a fraction; sets <see cref="WaypointAngle"/> to the heading there.</summary>
    public Vector3 getCurrentWSPointBasedOnPercent(float Percent_Val) => PointByPercent(CPPositions, Percent_Val);

    public Vector3 getNextWSPointBasedOnPercent(float Percent_Val) => PointByPercent(NextCPPositions, Percent_Val);

    public Vector2 getCurrentMidPoint() => Current_MidPoint;

    public Vector3 getCurrentDirection() => CurrentDir;

    public float getCurrentAngle() => CurrentAngle;

    public float getWaypointAngle() => WaypointAngle;

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => fPathLength = PatchLength;

    protected override void Start()
    {
        WaypointAngle = 0f;
        fPathLength = defaultPathLength;
        CurrentPercent = 0f;
        hControllerScriptCS = GetComponent<ControllerScriptCS>();
        hPatchesRandomizerCS = GetComponent<PatchesRandomizerCS>();
        hElementsGeneratorCS = GetComponent<ElementsGeneratorCS>();
        hInGameScriptCS = GetComponent<InGameScriptCS>();
    }

    /// <summary>A heading mapped to (−180, 180].</summary>
    private static float Heading(Vector3 direction)
    {
        var angle = PosAngleofVector(direction);
        return angle > 180f ? angle - 360f : angle;
    }

    // Every seam shifts a curve into place: into the curve's own array where it fits.
    private static Vector3[] Shifted(Vector3[] baked, float shiftX, Vector3[] into)
    {
        var points = into.Length == baked.Length ? into : new Vector3[baked.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = baked[i] with { X = baked[i].X + shiftX };
        }

        return points;
    }

    private Vector3 PointByPercent(Vector3[] points, float percent)
    {
        var direction = Interp(points, percent + DirectionProbe) - Interp(points, percent - DirectionProbe);
        WaypointAngle = Heading(direction);
        return Interp(points, percent);
    }

    private GameObject? FindGroup(GameObject? patch)
    {
        if (patch is null)
        {
            return null;
        }

        GameObject? group = null;
        var children = patch.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).GameObject;
            if (child.Name.Contains("CheckPoints", StringComparison.Ordinal))
            {
                group = child;
            }
        }

        if (group is null)
        {
            World.Log.Error($"Patch '{patch.Name}' has no \"CheckPoints\" group: there is no path to follow.");
        }

        return group;
    }

    private PathLineDrawerCS? Drawer(GameObject? group)
    {
        var drawer = group?.GetComponent<PathLineDrawerCS>();
        if (drawer is null && group is not null)
        {
            World.Log.Error($"Checkpoint group '{group.Name}' has no PathLineDrawerCS.");
        }

        return drawer;
    }
}
