namespace Kordan.Game.Progression;

/// <summary>The settings switches and the steering scheme they set.</summary>
public static partial class SavedKeys
{
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Swipe = "Swipe";
    public const string ControlsType = "ControlsType";
}
