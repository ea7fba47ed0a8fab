/*
 * Holds at most one rewarded ad, its slot state in rAdStatus and the reward action in
 * NotifyReward. LoadRewardedVideo checks the gates and LoadRewardedAd sends the request, whose
 * callback stores the ad or records NoInventory. ShowRewardedVideo stores the caller's action and
 * shows the ad; the callback given to Show then runs that action. The reward depends on this
 * callback alone, so closing the ad changes only the status.
 */
using Bayline.Packages.Ads;

namespace Bayline.Game.Ads;

// The rewarded ad: loaded at start-up when enabled, and again when a screen offering it closes.
public sealed partial class AdmobAdsManager
{
    public bool IsRewardedAdAvailable => IsRewardedAdReady();

    public override bool IsRewardedAdReady() => rewardedAd is not null && rewardedAd.CanShowAd();

    public override void LoadRewardedVideo()
    {
        if (!isAdmobInitialized || IsRewardedAdReady() || rAdStatus == AdLoadingStatus.Loading || adsStatus == AdType.NoAds || !Online) return;
        Say("QZ >> Admob:rad:LoadRequest");
        // Marked before the request goes out: a quick answer on another thread must not be overwritten.
        rAdStatus = AdLoadingStatus.Loading;
        LoadRewardedAd(ADMOB_ID.ADMOB_REWARDED_AD_ID);
    }

    public void LoadRewardedAd(string ID)
    {
        // Releases an ad that was shown or can no longer be shown, since the close handler leaves
        // it in the field.
        if (rewardedAd is not null) DestroyRewardedlAd();
        RewardedAd.Load(ID, NewRequest(), (ad, error) =>
        {
            if (error is not null)
            {
                // Both failure paths must move the slot out of Loading, or LoadRewardedVideo would
                // refuse every later call.
                rAdStatus = AdLoadingStatus.NoInventory;
                Say("QZ >> Admob: Rewarded Ad failed to load with error: " + error.GetMessage());
                return;
            }
            if (ad is null)
            {
                rAdStatus = AdLoadingStatus.NoInventory;
                Say("QZ >> Admob: Rewarded Ad failed to load.");
                return;
            }
            Say("QZ >> Admob: Rewarded Ad loaded.");
            rAdStatus = AdLoadingStatus.Loaded;
            rewardedAd = ad;
            ad.FullScreenOpened += () =>
            {
                rAdStatus = AdLoadingStatus.NotLoaded;
                Say("QZ >> Admob: Rewarded Ad opening.");
            };
            ad.FullScreenClosed += () =>
            {
                rAdStatus = AdLoadingStatus.NotLoaded;
                Say("QZ >> Admob: Rewarded Ad closed.");
            };
            ad.ImpressionRecorded += () =>
            {
                // Opening, closing and the impression all write the same value, so the order in
                // which these events arrive does not matter.
                rAdStatus = AdLoadingStatus.NotLoaded;
                Say("QZ >> Admob: Rewarded Ad recorded an impression.");
            };
            ad.Clicked += () => Say("QZ >> Admob: Rewarded Ad recorded a click.");
            ad.FailedToShow += e => Say("QZ >> Admob: Rewarded Ad failed to show with error: " + e.GetMessage());
            ad.Paid += value => SayPaid("Rewarded ad received a paid event.", value);
        });
    }

    /// <summary>
    /// Shows the rewarded ad; <paramref name="action"/> becomes the reward action whether or not an
    /// ad is there, and runs on the ad service's thread once the reward is earned.
    /// </summary>
    public override void ShowRewardedVideo(RewardUserDelegate action)
    {
        // A call stopped here does not store its action, so the one from an earlier call stays in
        // place. Being offline blocks even a loaded ad, unlike ShowInterstitial.
        if (!isAdmobInitialized || adsStatus == AdType.NoAds || !Online) return;
        Say("QZ >> Admob:rad:ShowCall");
        // Replaces the earlier action instead of adding to it: after a call with action A that
        // found no ad and a call with action B that showed one, only B runs. It is set before Show
        // so that the callback finds it.
        NotifyReward = action;
        if (rewardedAd is not null && rewardedAd.CanShowAd())
        {
            Say("QZ >> Admob: Rewarded Ad WillDisplay.");
            rewardedAd.Show(_ =>
            {
                Say("QZ >> give reward to user after watching Rewarded Ad");
                // Read when the reward is earned, not when Show is called, so the latest stored
                // action runs; a null action is skipped.
                NotifyReward?.Invoke();
            });
        }
        else Say("QZ >> Admob: Rewarded Ad No Inventory.");
    }

    /// <summary>
    /// Takes the same path with GiveReward as the action, so it displaces an action stored earlier,
    /// and an earned reward ends in a log line.
    /// </summary>
    public void ShowRewardedAd() => ShowRewardedVideo(GiveReward);

    public void GiveReward() => Say("QZ >> Admob: Rewarded Ad granted a reward: ");

    public void DestroyRewardedlAd()
    {
        if (rewardedAd is null) return;
        Say("QZ >> Admob: Rewarded Ad Destroyed.");
        rewardedAd.Destroy();
        rewardedAd = null;
    }
}
