using Kordan.Engine;

namespace Kordan.Game.World;

/// <summary>
/// Holds a part of a patch back until the run has come far enough: on patch number
/// <see cref="iFromPatch"/> and later it stays, on earlier ones it switches itself off as the
/// patch is created, so the path grows busier with distance.
/// </summary>
public sealed class AppearFromPatch : Behaviour
{
    /// <summary>Patches are laid this far apart along X, the start patch at 0.</summary>
    public const float PatchSpacing = 3000f;

    public int iFromPatch;

    /// <summary>The number of the patch this part belongs to, from where its patch was laid.</summary>
    public int PatchNumber()
    {
        var root = Transform;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        return (int)MathF.Round(root.Position.X / PatchSpacing);
    }

    protected override void Awake()
    {
        if (PatchNumber() < iFromPatch)
        {
            GameObject.SetActive(false);
        }
    }
}
