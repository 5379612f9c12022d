using System.Globalization;
using Kordan.Engine.UI;

namespace Kordan.Game.Progression;

/// <summary>
/// The daily pages' countdown: "00:00:00" while today's word is open, otherwise 24 − hour,
/// 60 − minute and 60 − second, without leading zeros (so 13:20:30 reads 11:40:30). Rebuilt only
/// when the second changes, since it is shown every frame.
/// </summary>
public sealed class CountdownText
{
    public const string Open = "00:00:00";

    private long _shownSecond = long.MinValue;

    public static string Format(bool todayDone, DateTime now) => todayDone
        ? string.Create(CultureInfo.InvariantCulture, $"{24 - now.Hour}:{60 - now.Minute}:{60 - now.Second}")
        : Open;

    public void Show(UiText? text, Engine.World world)
    {
        if (text is null || !text.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var now = world.Platform.LocalNow;
        var done = world.Prefs.GetInt(SavedKeys.TodayLetterCollected) != 0;
        var second = (now.Ticks / TimeSpan.TicksPerSecond * 2) + (done ? 1 : 0);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            text.Text = Format(done, now);
        }
    }
}
