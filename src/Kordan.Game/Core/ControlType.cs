/*
 * Numbers the steering schemes from 1, so default(ControlType) matches neither.
 */
namespace Kordan.Game.Core;

/// <summary>Steering schemes.</summary>
public enum ControlType
{
    Swipe = 1,
    Gyro = 2,
}
