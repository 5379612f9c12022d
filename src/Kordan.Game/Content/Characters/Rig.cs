namespace Kordan.Game.Content.Characters;

/// <summary>
/// The joint names of every jointed figure (heroes and chaser), as paths from the node that
/// carries the clip player. The figure faces +X with +Y up and its left side on +Z.
/// </summary>
public static class Rig
{
    public const string Body = "Body";
    public const string Torso = "Body/Torso";
    public const string Head = "Body/Torso/Head";
    public const string ArmL = "Body/Torso/ArmL";
    public const string ForearmL = "Body/Torso/ArmL/ForearmL";
    public const string ArmR = "Body/Torso/ArmR";
    public const string ForearmR = "Body/Torso/ArmR/ForearmR";
    public const string LegL = "Body/LegL";
    public const string ShinL = "Body/LegL/ShinL";
    public const string LegR = "Body/LegR";
    public const string ShinR = "Body/LegR/ShinR";

    /// <summary>Height of the hips above the figure's origin when standing.</summary>
    public const float HipHeight = 4.6f;

    /// <summary>The hero stands 0.6 above the ground it runs on; its feet reach down to it.</summary>
    public const float FootDrop = 0.6f;
}
