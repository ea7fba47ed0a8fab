/*
 * Keeps two independent banner slots, each with a view, a loaded flag and a loading status. A load
 * call checks the gates, marks its slot Loading and passes on to the method that builds the view,
 * wires its handlers, stores it and starts the request; the handlers then settle flag and status.
 * The show methods work on the view in hand, or start a load when there is none. The small banner
 * may appear on its own, while the medium one stays hidden until ShowMediumBanner.
 */
using Bayline.Packages.Ads;

namespace Bayline.Game.Ads;

// The small banner and the medium rectangle: at most one view of each at a time.
public sealed partial class AdmobAdsManager
{
    /// <summary>
    /// True as soon as a view exists, even while its ad is still on the way; IsSmallBannerReady
    /// waits for the Loaded answer.
    /// </summary>
    public bool IsBannerAdAvailable => banner is not null;
    public bool IsMediumBannerAdAvailable => mediumbanner is not null;

    public override bool IsSmallBannerReady() => isSmallBannerLoaded;
    public override bool IsMediumBannerReady() => isMediumBannerLoaded;

    public override void LoadSmallBanner()
    {
        // Loading keeps a second request from going out while one is pending. NoInventory is not
        // tested, so a call after a failed load tries again.
        if (!isAdmobInitialized || IsSmallBannerReady() || smallBannerStatus == AdLoadingStatus.Loading || adsStatus == AdType.NoAds || !Online) return;
        Say("QZ >> Admob:smallBanner:LoadRequest");
        // Set before the request: if the answer came first, a late write of Loading would hide it,
        // and after a failure the guard above would refuse every retry.
        smallBannerStatus = AdLoadingStatus.Loading;
        LoadBannerAd(ADMOB_ID.ADMOB_BANNER_AD_ID);
    }

    /// <summary>A new small banner view; it shows itself at <see cref="bannerPos"/> as soon as its ad arrives.</summary>
    public void LoadBannerAd(string ID)
    {
        // A view whose load failed stays in the field, so a retry arrives here with an old view
        // that has to be destroyed first.
        if (banner is not null) DestroyBannerAd();
        var view = new BannerView(ID, bannerSize, bannerPos);
        // A destroyed view's late answers must not overwrite the status of the view that replaced it.
        view.Loaded += () =>
        {
            // Example: view A is still loading when a second call stores view B. A's answer then
            // finds B in the field and returns, leaving B's status and flag alone.
            if (banner != view) return;
            Say("QZ >> Admob:smallBanner:Loaded.");
            smallBannerStatus = AdLoadingStatus.Loaded;
            isSmallBannerLoaded = true;
        };
        view.LoadFailed += error =>
        {
            if (banner != view) return;
            Say("QZ >> Admob:smallBanner:NoInventory :: " + error.GetMessage());
            smallBannerStatus = AdLoadingStatus.NoInventory;
            isSmallBannerLoaded = false;
        };
        view.ImpressionRecorded += () =>
        {
            Say("QZ >> Admob:smallBanner:Displayed");
            Say("QZ >> Admob:smallBanner:Displayed recorded an impression");
        };
        view.Clicked += () => Say("QZ >> Admob:smallBanner : Click.");
        view.FullScreenOpened += () => Say("QZ >> Admob:smallBanner : Opening.");
        view.FullScreenClosed += () => Say("QZ >> Admob:smallBanner : Closed.");
        view.Paid += value => SayPaid("Banner ad received a paid event.", value);
        // Stored before Load, because the handlers compare against this field: an answer that came
        // during Load would otherwise be dropped as stale and the slot would stay at Loading.
        banner = view;
        view.Load(NewRequest());
    }

    /// <summary>
    /// Clearing the field also cuts off the old view's load answers, whose handlers no longer find
    /// their view there.
    /// </summary>
    public void DestroyBannerAd()
    {
        if (banner is null) return;
        Say("QZ >> Admob:smallBanner : Destroyed");
        banner.Destroy();
        banner = null;
    }

    public override void ShowSmallBanner(AdPosition position)
    {
        if (!isAdmobBannerInitialized || !isAdmobInitialized || adsStatus == AdType.NoAds) return;
        try
        {
            // Checked inside the try, so an exception raised by the connectivity check is logged
            // too and does not reach the caller.
            if (!Online) return;
            Say("QZ >> Admob:smallBanner:ShowCall");
            if (banner is not null)
            {
                Say("QZ >> Admob:smallBanner:Hide Previous");
                banner.Hide();
                Say("QZ >> Admob:smallBanner:WillDisplay");
                banner.Show();
                // The configured place always wins over the caller's.
                banner.SetPosition(bannerPos);
            }
            else
            {
                Say("QZ >> Admob:smallBanner: No Ad Loaded");
                LoadSmallBanner();
            }
        }
        catch (Exception e)
        {
            Say("Small Banner Error: " + e.Message);
        }
    }

    /// <summary>
    /// The view and its loaded state are kept, so ShowSmallBanner can bring the same banner back
    /// without a new request.
    /// </summary>
    public override void HideSmallBannerEvent()
    {
        if (banner is null) return;
        Say("QZ >> Admob:smallBanner:Hide");
        banner.Hide();
    }

    public override void LoadMediumBanner()
    {
        // Same gates as the small banner but with its own flag and status, so a pending load in
        // one slot does not hold up the other.
        if (!isAdmobInitialized || IsMediumBannerReady() || mediumBannerStatus == AdLoadingStatus.Loading || adsStatus == AdType.NoAds || !Online) return;
        Say("QZ >> Admob:mediumBanner:LoadRequest");
        mediumBannerStatus = AdLoadingStatus.Loading;
        LoadMediumBannerAd(ADMOB_ID.ADMOB_MEDIUMBANNER_AD_ID);
    }

    /// <summary>A new medium rectangle view, hidden at once: it shows only when a screen asks for it.</summary>
    public void LoadMediumBannerAd(string ID)
    {
        if (mediumbanner is not null) DestroyMediumBannerAd();
        var view = new BannerView(ID, AdSize.MediumRectangle, mediumBannerPos);
        // A destroyed view's late answers must not overwrite the status of the view that replaced it.
        view.Loaded += () =>
        {
            if (mediumbanner != view) return;
            Say("QZ >> Admob:mediumBanner:Loaded.");
            mediumBannerStatus = AdLoadingStatus.Loaded;
            isMediumBannerLoaded = true;
        };
        view.LoadFailed += error =>
        {
            if (mediumbanner != view) return;
            Say("QZ >> Admob:mediumBanner:NoInventory :: " + error.GetMessage());
            mediumBannerStatus = AdLoadingStatus.NoInventory;
            isMediumBannerLoaded = false;
        };
        view.ImpressionRecorded += () =>
        {
            Say("QZ >> Admob:mediumBanner:Displayed");
            Say("QZ >> Admob:mediumBanner:Displayed recorded an impression");
        };
        view.Clicked += () => Say("QZ >> Admob:mediumBanner : Click.");
        view.FullScreenOpened += () => Say("QZ >> Admob:mediumBanner : Opening.");
        view.FullScreenClosed += () => Say("QZ >> Admob:mediumBanner : Closed.");
        view.Paid += value => SayPaid("mediumBanner received a paid event.", value);
        mediumbanner = view;
        view.Load(NewRequest());
        // Without this the rectangle would come up by itself on arrival, as the small banner does.
        view.Hide();
    }

    /// <summary>
    /// Leaves mediumBannerStatus alone: on the way from LoadMediumBanner it already says Loading
    /// for the view about to be built, and a reset here would let a second request through.
    /// </summary>
    public void DestroyMediumBannerAd()
    {
        if (mediumbanner is null) return;
        Say("QZ >> Admob: Medium Banner Ad Destroyed.");
        mediumbanner.Destroy();
        mediumbanner = null;
    }

    public override void ShowMediumBanner(AdPosition position)
    {
        if (!isAdmobBannerInitialized || !isAdmobInitialized || adsStatus == AdType.NoAds) return;
        try
        {
            if (!Online) return;
            Say("QZ >> Admob:MediumBanner:ShowCall");
            if (mediumbanner is not null)
            {
                Say("QZ >> Admob:MediumBanner:WillDisplay");
                mediumbanner.Show();
                mediumbanner.SetPosition(mediumBannerPos);
            }
            else
            {
                Say("QZ >> Admob: MediumBanner: No Ad Loaded");
                // Only starts the load. The new view is hidden at once, so another
                // ShowMediumBanner call is needed before the player sees it.
                LoadMediumBanner();
            }
        }
        catch (Exception e)
        {
            Say("Medium Banner Error: " + e.Message);
        }
    }

    public override void HideMediumBannerEvent()
    {
        if (mediumbanner is null) return;
        Say("QZ >> Admob:mediumbanner:Hide");
        mediumbanner.Hide();
    }
}
