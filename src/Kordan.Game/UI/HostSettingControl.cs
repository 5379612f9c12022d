using Kordan.Engine;
using Kordan.Engine.Platform;
using Kordan.Engine.UI;

namespace Kordan.Game.UI;

/// <summary>
/// One of the host's settings on the settings page: a switch, a slider, a choice that a tap steps
/// through, or a key that a tap rebinds to the next key pressed. It shows the value whenever it
/// changes, wherever the change came from.
/// </summary>
public sealed class HostSettingControl : Behaviour
{
    public const string PressAKey = "Press a key…";

    public string settingName = string.Empty;

    private HostSettings? _settings;
    private HostSetting? _setting;
    private UiSlider? _slider;
    private UiText? _value;

    protected override void Awake()
    {
        _settings = World.Platform.HostSettings;
        _setting = _settings?.Find(settingName);
        _slider = GetComponent<UiSlider>();
        _value = Transform.Find("Value")?.GameObject.GetComponent<UiText>();
        if (_slider is not null)
        {
            _slider.ValueChanged += OnSliderChanged;
        }

        if (GetComponent<UiButton>() is { } button)
        {
            button.Clicked += OnClicked;
        }
    }

    // The settings outlive the scene: the page listens only while it shows.
    protected override void OnEnable()
    {
        if (_settings is not null)
        {
            _settings.Changed += OnSettingChanged;
        }

        Show();
    }

    protected override void OnDisable()
    {
        if (_settings is null)
        {
            return;
        }

        _settings.Changed -= OnSettingChanged;
        if (_settings.Capturing == _setting)
        {
            _settings.EndCapture(null);
        }
    }

    private void OnClicked(UiButton button)
    {
        if (_settings is null || _setting is null)
        {
            return;
        }

        switch (_setting.Kind)
        {
            case HostSettingKind.Toggle:
                _settings.Set(_setting, _setting.IsOn ? 0 : 1);
                break;
            case HostSettingKind.Choice:
                _settings.Set(_setting, _setting.Value >= _setting.Max ? _setting.Min : _setting.Value + 1);
                break;
            case HostSettingKind.Key:
                _settings.BeginCapture(_setting);
                if (_value is not null)
                {
                    _value.Text = PressAKey;
                }

                break;
        }
    }

    private void OnSliderChanged(float value)
    {
        if (_settings is not null && _setting is not null && _setting.Kind == HostSettingKind.Slider)
        {
            _settings.Set(_setting, (int)value);
        }
    }

    private void OnSettingChanged(HostSetting setting)
    {
        if (setting == _setting)
        {
            Show();
        }
    }

    private void Show()
    {
        if (_setting is null)
        {
            return;
        }

        _slider?.SetValueWithoutNotify(_setting.Value);
        if (_value is not null)
        {
            _value.Text = _setting.ValueText;
        }
    }
}
