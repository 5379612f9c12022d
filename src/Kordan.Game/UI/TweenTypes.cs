namespace Kordan.Game.UI;

/// <summary>The looping animations a menu object can carry; any other number starts none.</summary>
public enum TweenTypes
{
    ZoomTiltle = 1,
    UpArrow = 2,
    DownArrow = 3,
    RightArrow = 4,
    LeftArow = 5,
    ZoomTiltle2 = 6,
}
