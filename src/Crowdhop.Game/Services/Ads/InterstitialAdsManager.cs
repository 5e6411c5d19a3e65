using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Services.Ads;

/// <summary>
/// Holds the interstitial advert settings per platform and hooks the load and completion handlers to the level
/// events. No advert service is connected: the advert operations are the places where one would be called.
/// </summary>
public class InterstitialAdsManager : BehaviourSingleton<InterstitialAdsManager>
{
    /// <summary>How many levels apart adverts would be shown in a run outside a device; not read yet. Default 0.</summary>
    public int editorInterstitialFrequncy;
    /// <summary>The Android advert settings; the ones read whichever the platform.</summary>
    public PlatformSettings androidSettings;
    /// <summary>The iOS advert settings; not read yet.</summary>
    public PlatformSettings iOSSettings;
    /// <summary>Whether an advert would be shown when a level is completed; not read yet. Default false.</summary>
    public bool showAdsOnLevelComplete;
    /// <summary>How many adverts have been shown; nothing counts them while no service is connected.</summary>
    public int showedAdsCount;

    /// <summary>Loads an advert at every level start and handles every level completion.</summary>
    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is not { } levels) return;
        levels.OnLevelStart += RequestAndLoadInterstitialAd;
        levels.OnLevelComplete += OnLevelComplete;
    }

    /// <summary>Stops following the level events.</summary>
    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is not { } levels) return;
        levels.OnLevelStart -= RequestAndLoadInterstitialAd;
        levels.OnLevelComplete -= OnLevelComplete;
    }

    /// <summary>
    /// Where an advert service would request and load the next advert; called at every level start. Does nothing.
    /// </summary>
    public void RequestAndLoadInterstitialAd()
    {
    }

    /// <summary>Where an advert service would show the loaded advert. Does nothing.</summary>
    public void ShowInterstitialAd()
    {
    }

    /// <summary>Where an advert service would release the loaded advert. Does nothing.</summary>
    public void DestroyInterstitialAd()
    {
    }

    private void OnLevelComplete()
    {
    }

    private string GetAdUnitID() => androidSettings.AdUnitId;

    private int GetInterstitialFrequency() => androidSettings.InterstitialFrequency;
}
