/// <summary>Result codes of the SDK's advert answers, in groups of ten by advert kind.</summary>
public enum AdsResultCode
{
    // Any advert.
    RESULT_CODE_AdsInitSuccess = 0,
    RESULT_CODE_AdsInitFail = 1,
    RESULT_CODE_AdsShown = 2,
    RESULT_CODE_kAdsDismissed = 3,
    RESULT_CODE_PointsSpendSucceed = 4,
    RESULT_CODE_PointsSpendFailed = 5,
    RESULT_CODE_NetworkError = 6,
    RESULT_CODE_UnknownError = 7,
    RESULT_CODE_AdsClicked = 8,
    RESULT_CODE_AdsRenderFail = 9,

    // Banner.
    RESULT_CODE_BANNER_AdsShown = 10,
    RESULT_CODE_BANNER_AdsClicked = 11,
    RESULT_CODE_BANNER_AdsRenderFail = 12,
    RESULT_CODE_BANNER_AdsPerloadSuccessful = 13,
    RESULT_CODE_BANNER_AdsClosed = 14,

    // Interstitial.
    RESULT_CODE_INTERACTION_AdsShown = 20,
    RESULT_CODE_INTERACTION_AdsClicked = 21,
    RESULT_CODE_INTERACTION_AdsRenderFail = 22,
    RESULT_CODE_INTERACTION_AdsDismissed = 23,
    RESULT_CODE_INTERACTION_AdsLoadFailed = 24,
    RESULT_CODE_INTERACTION_AdsPreLoadSuccessful = 25,

    // Reward video.
    RESULT_CODE_REWARDVIDEO_AdsShown = 30,
    RESULT_CODE_REWARDVIDEO_AdsClicked = 31,
    RESULT_CODE_REWARDVIDEO_AdsDismissed = 32,
    RESULT_CODE_REWARDVIDEO_AdsError = 33,
    RESULT_CODE_REWARDVIDEO_AdsSkipped = 34,
    RESULT_CODE_REWARDVIDEO_AdsComplete = 35,
    RESULT_CODE_REWARDVIDEO_AdsLoaded = 36,

    // Full-screen video.
    RESULT_CODE_FULLSCREENVIDEO_AdsShown = 40,
    RESULT_CODE_FULLSCREENVIDEO_AdsClicked = 41,
    RESULT_CODE_FULLSCREENVIDEO_AdsDismissed = 42,
    RESULT_CODE_FULLSCREENVIDEO_AdsError = 43,
    RESULT_CODE_FULLSCREENVIDEO_AdsSkipped = 44,
    RESULT_CODE_FULLSCREENVIDEO_AdsComplete = 45,

    // Splash.
    RESULT_CODE_SPLASH_AdsShown = 50,
    RESULT_CODE_SPLASH_AdsClicked = 51,
    RESULT_CODE_SPLASH_AdsSkip = 52,
    RESULT_CODE_SPLASH_AdsError = 53,
    RESULT_CODE_SPLASH_AdsTimeout = 54,
    RESULT_CODE_SPLASH_NoAds = 55,
    RESULT_CODE_SPLASH_AdsTimeOver = 56,
}
