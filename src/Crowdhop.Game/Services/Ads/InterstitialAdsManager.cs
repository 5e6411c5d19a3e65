using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Services.Ads;

/// <summary>
/// Holds the interstitial advert settings per platform and hooks the load and completion handlers to the level
/// events. No advert service is connected: the advert operations are the places where one would be called.
/// </summary>
public class InterstitialAdsManager : BehaviourSingleton<InterstitialAdsManager>
{
    public int editorInterstitialFrequncy;
    public PlatformSettings androidSettings;
    public PlatformSettings iOSSettings;
    public bool showAdsOnLevelComplete;
    public int showedAdsCount;

    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is not { } levels) return;
        levels.OnLevelStart += RequestAndLoadInterstitialAd;
        levels.OnLevelComplete += OnLevelComplete;
    }

    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is not { } levels) return;
        levels.OnLevelStart -= RequestAndLoadInterstitialAd;
        levels.OnLevelComplete -= OnLevelComplete;
    }

    public void RequestAndLoadInterstitialAd()
    {
    }

    public void ShowInterstitialAd()
    {
    }

    public void DestroyInterstitialAd()
    {
    }

    private void OnLevelComplete()
    {
    }

    private string GetAdUnitID() => androidSettings.AdUnitId;

    private int GetInterstitialFrequency() => androidSettings.InterstitialFrequency;
}
