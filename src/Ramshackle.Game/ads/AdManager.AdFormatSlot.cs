using AdsService;
using Ramshackle.Engine;
using Ramshackle.Platform;

namespace Ramshackle.Ads;

public partial class AdManager
{
    /// <summary>
    /// What the manager keeps for one ad format: its load retries, its latest and last shown request,
    /// the literals its call-backs log, and its call-back handlers bound to it once, so the same
    /// delegates can be taken off the network again.
    /// </summary>
    private sealed class AdFormatSlot
    {
        public readonly AdType adType;
        public readonly string loadedLog;
        public readonly string loadFailedLog;
        public readonly string displayedLog;
        public readonly string displayFailedLog;
        public readonly string clickedLog;
        public readonly string hiddenLog;

        /// <summary>Null where the format's revenue call-back is not logged.</summary>
        public readonly string? revenuePaidLog;

        /// <summary>Failed loads in a row; a successful load resets it.</summary>
        public int retryAttempt;
        public Sequence? retry;

        /// <summary>The latest request of this format, shown or not.</summary>
        public ShowedAdData current;

        /// <summary>The latest request of this format that went to the screen.</summary>
        public ShowedAdData? lastShown;

        private readonly AdFormatCallbacks.AdInfoHandler loaded;
        private readonly AdFormatCallbacks.AdErrorHandler loadFailed;
        private readonly AdFormatCallbacks.AdInfoHandler displayed;
        private readonly AdFormatCallbacks.AdDisplayErrorHandler displayFailed;
        private readonly AdFormatCallbacks.AdInfoHandler clicked;
        private readonly AdFormatCallbacks.AdInfoHandler hidden;
        private readonly AdFormatCallbacks.AdInfoHandler revenuePaid;
        private readonly AdFormatCallbacks.AdRewardHandler? reward;

        public AdFormatSlot(AdManager owner, AdType adType, string logPrefix, string displayFailedName, bool logsRevenue)
        {
            this.adType = adType;
            loadedLog = logPrefix + "LoadedEvent ";
            loadFailedLog = logPrefix + "LoadFailedEvent ";
            displayedLog = logPrefix + "DisplayedEvent ";
            displayFailedLog = logPrefix + displayFailedName + " ";
            clickedLog = logPrefix + "ClickedEvent ";
            hiddenLog = logPrefix + "HiddenEvent ";
            revenuePaidLog = logsRevenue ? logPrefix + "RevenuePaidEvent " : null;
            current = new ShowedAdData(null, adType, AdPlacement.Debug);
            loaded = (_, _) => owner.OnAdLoaded(this);
            loadFailed = (_, _) => owner.OnAdLoadFailed(this);
            displayed = (_, _) => owner.OnAdDisplayed(this);
            displayFailed = (_, _, _) => owner.OnAdFailedToDisplay(this);
            clicked = (_, _) => owner.OnAdClicked(this);
            hidden = (_, _) => owner.OnAdHidden(this);
            revenuePaid = (_, _) => owner.OnAdRevenuePaid(this);
            // only rewarded ads pay a reward
            if (adType == AdType.Rewarded) reward = (_, _, _) => owner.OnRewardedAdReceivedRewardEvent();
        }

        public void Register(AdFormatCallbacks callbacks)
        {
            callbacks.OnAdLoadedEvent += loaded;
            callbacks.OnAdLoadFailedEvent += loadFailed;
            callbacks.OnAdDisplayedEvent += displayed;
            callbacks.OnAdDisplayFailedEvent += displayFailed;
            callbacks.OnAdClickedEvent += clicked;
            callbacks.OnAdHiddenEvent += hidden;
            callbacks.OnAdRevenuePaidEvent += revenuePaid;
            if (reward is not null) callbacks.OnAdReceivedRewardEvent += reward;
        }

        public void Unregister(AdFormatCallbacks callbacks)
        {
            callbacks.OnAdLoadedEvent -= loaded;
            callbacks.OnAdLoadFailedEvent -= loadFailed;
            callbacks.OnAdDisplayedEvent -= displayed;
            callbacks.OnAdDisplayFailedEvent -= displayFailed;
            callbacks.OnAdClickedEvent -= clicked;
            callbacks.OnAdHiddenEvent -= hidden;
            callbacks.OnAdRevenuePaidEvent -= revenuePaid;
            if (reward is not null) callbacks.OnAdReceivedRewardEvent -= reward;
        }
    }
}
