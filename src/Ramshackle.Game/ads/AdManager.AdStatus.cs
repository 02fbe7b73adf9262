using System.Globalization;
using AdsService;

namespace Ramshackle.Ads;

public partial class AdManager
{
    /// <summary>The state of one ad request, handed to the requester's call-back.</summary>
    public sealed class AdStatus
    {
        public AdType adType;

        /// <summary>True while an interstitial is on screen.</summary>
        public bool isOpened;

        /// <summary>The rewarded ad paid out: give the reward.</summary>
        public bool isCanGetReward;

        /// <summary>1 once the network has reported the reward, else 0.</summary>
        public float reward;

        public bool isClicked;

        /// <summary>The request ended without an ad being shown.</summary>
        public bool isNotShowed;

        /// <summary>An ad of the type was ready when the request was made.</summary>
        public bool isReady;

        public override string ToString() =>
            "Status(adType: " + adType + " isOpened: " + isOpened + " isCanGetReward:  reward: "
            + reward.ToString(CultureInfo.InvariantCulture) + ")";
    }
}
