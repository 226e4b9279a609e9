using System.Text.Json;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;

namespace Cubefall.Game.Services;

/// <summary>
/// The switches that decide which advertisement formats the gatekeeper may show. They start as set on the
/// component; once the first fetch of the remote configuration completes, the key "ADS_ANDROID" (a JSON object of
/// booleans, a missing member reading as false) replaces them. A failed start-up keeps the set values for the run.
/// Text that is no JSON object of booleans is logged as an error and changes nothing. Kept for the whole run.
/// </summary>
public sealed class RemoteConfigHandler : Behaviour
{
    public const string AdsKey = "ADS_ANDROID";

    public static RemoteConfigHandler? Instance;

    static RemoteConfigHandler() => RuntimeStatics.Register(() => Instance = null);

    public bool appOpenAd;
    public bool bannerAd;
    public bool mrecAd;
    public bool staticAd;
    public bool interstitialAd;
    public bool rewardedAd;
    public bool rewardedInterstitialAd;
    public bool nativeAd;
    public bool removeAds;
    public bool isTestMode;

    /// <summary>True once a fetch completed and was applied.</summary>
    public bool isInitialized;

    /// <summary>Runs after every completed fetch that was applied.</summary>
    public Action? OnInitialize;

    private bool _subscribed;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => StartUp();

    // The service's start completes on a later frame and the start-up goes on on the main thread; any failure ends
    // it quietly with the set values. The fetch is asked once a run, with no retry.
    private async void StartUp()
    {
        try
        {
            await RemoteConfig.InitializeAsync();
        }
        catch (InvalidOperationException)
        {
            return;
        }
        if (!this.IsAlive()) return;
        RemoteConfig.FetchCompleted += ApplyConfig;
        _subscribed = true;
        RemoteConfig.FetchConfigs();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) RemoteConfig.FetchCompleted -= ApplyConfig;
        _subscribed = false;
    }

    /// <summary>The fetch-completed handler: applies "ADS_ANDROID" unless in test mode.</summary>
    public void ApplyConfig(RemoteConfigResponse response)
    {
        if (!isTestMode)
        {
            string text = RemoteConfig.GetJson(AdsKey, "{}");
            Debug.Log("Fetched Remote Config: " + text);
            if (text.Length > 0)
            {
                if (!AdSettings.TryParse(text, out var settings, out string problem))
                {
                    Debug.LogError("Remote Config '" + AdsKey + "' was not applied: " + problem);
                    return;
                }
                Apply(settings);
            }
        }
        isInitialized = true;
        OnInitialize?.Invoke();
    }

    private void Apply(AdSettings s)
    {
        appOpenAd = s.AppopenAd;
        bannerAd = s.BannerAd;
        mrecAd = s.MrecAd;
        staticAd = s.StaticAd;
        interstitialAd = s.InterstitialAd;
        rewardedAd = s.RewardedAd;
        rewardedInterstitialAd = s.RewardedInterstitialAd;
        nativeAd = s.NativeAd;
        removeAds = s.RemoveAds;
    }

    public bool CanShowAppOpenAd() => appOpenAd && !removeAds;
    public bool CanShowBannerAd() => bannerAd && !removeAds;
    public bool CanShowMrecAd() => mrecAd && !removeAds;
    public bool CanShowStaticAd() => staticAd && !removeAds;
    public bool CanShowInterstitialAd() => interstitialAd && !removeAds;
    public bool CanShowRewardedAd() => rewardedAd && !removeAds;
    public bool CanShowRewardedInterstitialAd() => rewardedInterstitialAd && !removeAds;
    public bool CanShowNativeAd() => nativeAd && !removeAds;

    /// <summary>The service's switch reading of <paramref name="keyName"/>, or <paramref name="defaultVal"/> when the key is absent.</summary>
    public bool LoadKeyValue(bool defaultVal, string keyName) =>
        RemoteConfig.HasKey(keyName) ? RemoteConfig.GetBool(keyName, false) : defaultVal;

    /// <summary>The shape of "ADS_ANDROID".</summary>
    public sealed class AdSettings
    {
        public bool AppopenAd;
        public bool BannerAd;
        public bool MrecAd;
        public bool StaticAd;
        public bool InterstitialAd;
        public bool RewardedAd;
        public bool RewardedInterstitialAd;
        public bool NativeAd;
        public bool RemoveAds;

        /// <summary>Reads a JSON object of booleans; members of other names are ignored, a member of another kind is refused.</summary>
        public static bool TryParse(string text, out AdSettings settings, out string problem)
        {
            settings = new AdSettings();
            problem = "";
            try
            {
                using var doc = JsonDocument.Parse(text);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    problem = "it is no JSON object";
                    return false;
                }
                foreach (var member in doc.RootElement.EnumerateObject())
                {
                    ref bool field = ref settings.Field(member.Name, out bool known);
                    if (!known) continue;
                    if (member.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    {
                        problem = "the member '" + member.Name + "' is not true or false";
                        return false;
                    }
                    field = member.Value.GetBoolean();
                }
                return true;
            }
            catch (JsonException e)
            {
                problem = "it is no JSON (" + e.Message + ")";
                return false;
            }
        }

        private bool _ignored;

        private ref bool Field(string name, out bool known)
        {
            known = true;
            switch (name)
            {
                case nameof(AppopenAd): return ref AppopenAd;
                case nameof(BannerAd): return ref BannerAd;
                case nameof(MrecAd): return ref MrecAd;
                case nameof(StaticAd): return ref StaticAd;
                case nameof(InterstitialAd): return ref InterstitialAd;
                case nameof(RewardedAd): return ref RewardedAd;
                case nameof(RewardedInterstitialAd): return ref RewardedInterstitialAd;
                case nameof(NativeAd): return ref NativeAd;
                case nameof(RemoveAds): return ref RemoveAds;
            }
            known = false;
            return ref _ignored;
        }
    }
}
