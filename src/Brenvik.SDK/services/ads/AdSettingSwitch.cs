namespace Brenvik.SDK.Services.Ads;

/// <summary>The two commands of the recording switch.</summary>
public sealed class AdSettingSwitch
{
    private readonly AdSettings _settings;

    public AdSettingSwitch(AdSettings settings) => _settings = settings;

    public void AdMode() => _settings.SetAdMode(true);

    public void DefaultMode() => _settings.SetAdMode(false);
}
