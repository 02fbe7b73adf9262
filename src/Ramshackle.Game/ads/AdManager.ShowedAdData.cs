using AdsService;

namespace Ramshackle.Ads;

public partial class AdManager
{
    /// <summary>One ad request: its status, the requester's call-back and where it was asked for.</summary>
    public sealed class ShowedAdData
    {
        public AdStatus status = new();
        public Action<AdStatus>? callBack;
        public int videoAdsAvailableCount;
        public int videoAdsStartedCount;
        public int videoAdsWatchCount;
        public AdPlacement placement;

        // how far the request got; a network that repeats or reorders its call-backs must not
        // answer a requester twice or hold the pause after the ad is gone
        internal bool sentToScreen;
        internal bool displayed;
        internal bool ended;
        internal bool rewardReceived;
        internal bool resumed;

        public ShowedAdData(Action<AdStatus>? callBack, AdType adType, AdPlacement placement)
        {
            this.callBack = callBack;
            this.placement = placement;
            status.adType = adType;
        }

        /// <summary>The requester has had its answer.</summary>
        public bool IsCalledBack { get; private set; }

        /// <summary>Answers the requester with the status; a request is answered once at most.</summary>
        public void InvokeCallBack()
        {
            if (IsCalledBack) return;
            IsCalledBack = true;
            callBack?.Invoke(status);
        }
    }
}
