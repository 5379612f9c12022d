using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.UI;

/// <summary>The settings page's tab button: it swaps the records card for the desktop settings card and back.</summary>
public sealed class SettingsTabs : Behaviour
{
    public GameObject? records;
    public GameObject? desktop;
    public UiText? label;

    protected override void Awake()
    {
        if (GetComponent<UiButton>() is { } button)
        {
            button.Clicked += _ => Flip();
        }
    }

    // Every visit opens on the records.
    protected override void OnEnable() => Show(desktopShown: false);

    private void Flip() => Show(desktopShown: !(desktop?.ActiveSelf ?? false));

    private void Show(bool desktopShown)
    {
        records?.SetActive(!desktopShown);
        desktop?.SetActive(desktopShown);
        if (label is not null)
        {
            label.Text = desktopShown ? "RECORDS" : "DESKTOP";
        }
    }
}
