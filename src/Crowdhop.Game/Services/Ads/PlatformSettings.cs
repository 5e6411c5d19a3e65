namespace Crowdhop.Game.Services.Ads;

/// <summary>Interstitial advert settings of one platform.</summary>
public struct PlatformSettings
{
    /// <summary>How many levels apart adverts are shown.</summary>
    public int interstitialFrequency;
    /// <summary>The advert unit the platform's adverts come from.</summary>
    public string adUnitId;

    /// <summary>Settings of one platform.</summary>
    /// <param name="interstitialFrequency">How many levels apart adverts are shown.</param>
    /// <param name="adUnitId">The advert unit the platform's adverts come from.</param>
    public PlatformSettings(int interstitialFrequency, string adUnitId)
    {
        this.interstitialFrequency = interstitialFrequency;
        this.adUnitId = adUnitId;
    }

    /// <summary>How many levels apart adverts are shown.</summary>
    public readonly int InterstitialFrequency => interstitialFrequency;

    /// <summary>The advert unit the platform's adverts come from; null for a default value.</summary>
    public readonly string AdUnitId => adUnitId;
}
