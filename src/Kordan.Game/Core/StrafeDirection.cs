namespace Kordan.Game.Core;

/// <summary>Direction of a lane change.</summary>
public enum StrafeDirection
{
    Strafe_Left = 0,
    Strafe_Right = 1,
}
