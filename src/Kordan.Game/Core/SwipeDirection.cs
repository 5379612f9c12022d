/*
 * Names the outcomes of classifying a pointer drag.
 */
namespace Kordan.Game.Core;

/// <summary>A recognised swipe.</summary>
public enum SwipeDirection
{
    /// <summary>
    /// Zero, so an unset field means no swipe.
    /// </summary>
    Null = 0,
    Duck = 1,
    Jump = 2,
    Right = 3,
    Left = 4,
}
