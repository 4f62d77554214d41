/*
 * On a click, writes the opposite of the switch's current value. Construct must run first, as it
 * supplies the settings and finds the switch's name.
 */
using Brenvik.SDK.UI;

namespace Brenvik.SDK.Services;

/// <summary>A button that flips its switch.</summary>
public sealed class PlayerSettingDispatcher : UIButton
{
    private IPlayerSetting _settings = null!;
    private PlayerSettingName _name;

    public void Construct(IPlayerSetting settings)
    {
        _settings = settings;
        _name = PlayerSettingNameContainer.SearchName(this);
    }

    protected override void OnClick() => _settings.Set(_name, !_settings.IsActive(_name));
}
