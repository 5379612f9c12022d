using System.Numerics;

namespace Kordan.Game.Content.Characters;

/// <summary>Turns the shared running poses into each gait's: leaning, holding and swinging differently.</summary>
internal static class Gaits
{
    public static Pose Apply(Pose pose, Gait gait) => gait switch
    {
        // Low and hunched, arms wide like a beast on the hunt.
        Gait.Prowl => pose with
        {
            BodyPosition = pose.BodyPosition - new Vector3(0f, 0.4f, 0f),
            Torso = pose.Torso + new Vector3(0f, 0f, -18f),
            Head = pose.Head + new Vector3(0f, 0f, 16f),
            ArmL = pose.ArmL + new Vector3(-22f, 0f, 0f),
            ArmR = pose.ArmR + new Vector3(22f, 0f, 0f),
        },

        // Arms out in front, stiff legs, the body rolling to one side.
        Gait.Shamble => pose with
        {
            Torso = pose.Torso + new Vector3(9f, 0f, 4f),
            Head = pose.Head + new Vector3(12f, 0f, -6f),
            ArmL = new Vector3(-6f, 0f, 82f),
            ForearmL = new Vector3(0f, 0f, 8f),
            ArmR = new Vector3(6f, 0f, 74f),
            ForearmR = new Vector3(0f, 0f, 14f),
            LegL = pose.LegL * 0.6f,
            LegR = pose.LegR * 0.6f,
            ShinL = pose.ShinL * 0.6f,
            ShinR = pose.ShinR * 0.6f,
        },

        // Heavy and upright, arms held out from the bulk, short stamping steps.
        Gait.Stomp => pose with
        {
            BodyPosition = pose.BodyPosition - new Vector3(0f, 0.3f, 0f),
            Torso = pose.Torso * 0.4f,
            ArmL = pose.ArmL + new Vector3(-32f, 0f, 0f),
            ArmR = pose.ArmR + new Vector3(32f, 0f, 0f),
            LegL = pose.LegL * 0.75f,
            LegR = pose.LegR * 0.75f,
        },

        // Leaning into the run with a fist thrown forward.
        Gait.Charge => pose with
        {
            Torso = pose.Torso + new Vector3(0f, 0f, -12f),
            Head = pose.Head + new Vector3(0f, 0f, 12f),
            ArmR = new Vector3(10f, 0f, 100f),
            ForearmR = new Vector3(0f, 0f, 0f),
        },

        // Upright, the shield arm held across the chest, the sword arm swinging short.
        Gait.March => pose with
        {
            Torso = pose.Torso with { Z = -3f },
            ArmL = new Vector3(-14f, 0f, 38f),
            ForearmL = new Vector3(0f, 0f, 75f),
            ArmR = pose.ArmR * 0.5f,
            LegL = pose.LegL * 1.1f,
            LegR = pose.LegR * 1.1f,
        },

        // Leaning back and rocking from foot to foot, arms barely swinging.
        Gait.Waddle => pose with
        {
            Torso = pose.Torso + new Vector3(11f, 0f, 14f),
            Head = pose.Head + new Vector3(-6f, 0f, -10f),
            ArmL = (pose.ArmL * 0.4f) + new Vector3(-14f, 0f, 0f),
            ArmR = (pose.ArmR * 0.4f) + new Vector3(14f, 0f, 0f),
            LegL = pose.LegL * 0.7f,
            LegR = pose.LegR * 0.7f,
        },
        _ => pose,
    };
}
