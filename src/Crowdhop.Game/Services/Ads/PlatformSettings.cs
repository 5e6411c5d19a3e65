namespace Crowdhop.Game.Services.Ads;

/// <summary>Interstitial advert settings of one platform.</summary>
public struct PlatformSettings
{
    public int interstitialFrequency;
    public string adUnitId;

    public PlatformSettings(int interstitialFrequency, string adUnitId)
    {
        this.interstitialFrequency = interstitialFrequency;
        this.adUnitId = adUnitId;
    }

    public readonly int InterstitialFrequency => interstitialFrequency;

    public readonly string AdUnitId => adUnitId;
}
