using System.Globalization;
using Kordan.Game.UI;

namespace Kordan.Game.Progression;

/// <summary>The banner announcing a completed set: down from its rest height and back up, once per physics step.</summary>
public sealed partial class MissionsControllerCS
{
    private const string MultiplierCaption = "Score multiplier x";

    // The banner's texts for every multiplier a set can reach, made once rather than when a set is completed in play.
    private static readonly string[] MultiplierTexts = MakeMultiplierTexts();

    /// <summary>Starts the banner announcing a completed set; it moves once per physics step.</summary>
    public void MissionSetNotificaton()
    {
        missionDrop = 0;
        SetText(missionSetText, MultiplierText(World.Prefs.GetInt(SavedKeys.ScoreMultiplayer)));
    }

    private static string MultiplierText(int multiplier) =>
        (uint)multiplier < (uint)MultiplierTexts.Length
            ? MultiplierTexts[multiplier]
            : MultiplierCaption + multiplier.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeMultiplierTexts()
    {
        var texts = new string[MaxScoreMultiplier + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = MultiplierCaption + i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }

    private void SetBannerStep()
    {
        if (missionSet_cmplte is null)
        {
            missionDrop = -1;
            checkMissionSetCmplte = false;
            return;
        }

        var dt = World.Time.DeltaTime;
        var position = missionSet_cmplte.Transform.LocalPosition;
        var y = position.Y;
        switch (missionDrop)
        {
            case 0:
                y += (DropDown.DropTarget - y) * MathF.Min(1f, 2f * dt);
                if (y <= 5.6f)
                {
                    missionDrop = 1;
                }

                break;
            case 1:
                y += (DropDown.RestHeight - y) * MathF.Min(1f, 3.5f * dt);
                if (y >= 9.9f)
                {
                    missionDrop = 2;
                }

                break;
            default:
                missionDrop = -1;
                checkMissionSetCmplte = false;
                return;
        }

        missionSet_cmplte.Transform.LocalPosition = position with { Y = y };
    }
}
