namespace Kordan.Game.Progression;

/// <summary>The tutorial: finished, and its four steps done.</summary>
public static partial class SavedKeys
{
    public const string TutorilaOnOff = "TutorilaOnOff";
    public const string swipeUP = "swipeUP";
    public const string swipeDown = "swipeDown";
    public const string swipeRight = "swipeRight";
    public const string swipeLeft = "swipeLeft";
}
