using Kordan.Engine;
using Kordan.Engine.Physics;

namespace Kordan.Game.Core;

/// <summary>
/// A pit volume inside a patch: the hero's front sensor entering it starts the fall and records
/// the lane a granted continue puts the hero back on, by the volume's name.
/// </summary>
public sealed class ChangeLaneOnRecovery : Behaviour
{
    /// <summary>Recovery lane recorded by the last volume entered; shared by all volumes.</summary>
    public static int iLaneValue;

    public PitsMainControllerCS? hPitsMainControllerCS;
    public SoundManagerCS? hSoundManagerCS;

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => iLaneValue = 0;

    protected override void Start()
    {
        iLaneValue = 0;
        hPitsMainControllerCS = World.Find("Player")?.GetComponent<PitsMainControllerCS>();
        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != "PlayerFrontCollider")
        {
            return;
        }

        hPitsMainControllerCS?.setbPitFallingStart(true);
        iLaneValue = Name switch
        {
            "CubeMiddle" => 0,
            "CubeRight" => 1,
            "CubeLeft" => -1,
            _ => iLaneValue,
        };
        hSoundManagerCS?.playSound(CharacterSounds.FellInWater);
    }
}
