using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Progression;

namespace Kordan.Game.UI;

/// <summary>
/// An on/off switch bound to a stored setting: a tap flips it, and it shows the stored value
/// whenever its page opens. Its slider (0 or 1) is the switch's state and look.
/// </summary>
public sealed class SettingSwitch : Behaviour
{
    /// <summary><see cref="SavedKeys.Sound"/>, <see cref="SavedKeys.Music"/> or <see cref="SavedKeys.Swipe"/>.</summary>
    public string key = SavedKeys.Sound;

    /// <summary>On the pause page: the switch stores its value and has it re-applied there.</summary>
    public bool onPausePage;

    private UiSlider? _slider;

    protected override void Awake()
    {
        _slider = GetComponent<UiSlider>();
        if (_slider is not null)
        {
            _slider.ValueChanged += OnValueChanged;
        }

        if (GetComponent<UiButton>() is { } button)
        {
            button.Clicked += OnClicked;
        }
    }

    protected override void OnEnable()
    {
        if (SettingsPage.Instance is { } settings)
        {
            _slider?.SetValueWithoutNotify(settings.StoredValue(key));
        }
    }

    private void OnClicked(UiButton button)
    {
        if (_slider is not null)
        {
            _slider.Value = _slider.Value >= 0.5f ? 0f : 1f;
        }
    }

    private void OnValueChanged(float value)
    {
        if (onPausePage)
        {
            SettingsPage.Instance?.PauseSwitchChanged(key, (int)value);
        }
        else
        {
            SettingsPage.Instance?.SettingEnableDisable(key);
        }
    }
}
