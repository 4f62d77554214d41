/*
 * Names the moments an AdEvent can carry; GetAdError gives three of them their own error.
 */
namespace Brenvik.SDK.Services.Ads;

public enum AdEventType
{
    NoFill = 0,
    Other = 1,
    Close = 2,
    NoInternet = 3,
    Empty = 4,
    Open = 5,
    LoadFail = 6,
    Ready = 7,
}
