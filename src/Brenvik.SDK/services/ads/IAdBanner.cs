/*
 * Lets a caller show or hide the provider's banner with one flag.
 */
namespace Brenvik.SDK.Services.Ads;

public interface IAdBanner
{
    void SetBannerVisibility(bool visible);
}
