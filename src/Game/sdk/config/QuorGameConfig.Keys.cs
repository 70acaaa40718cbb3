/*
 * Supplies the names and default texts that the reads in the rest of QuorGameConfig work from.
 * Init copies KeyTable into a dictionary, and GetValue falls back to that dictionary when the
 * remote data holds no text for a key. An override read takes two names from its caller, one from
 * GlobalConfigKeys and the property of the same name from FirebaseRemoteConfigGlobalConfigKeys; it
 * does not look up the pair in the table. A new key therefore needs its property, an override
 * property if it has a remote name, and a row in KeyTable. Defaults are stored as text and become
 * numbers only when a typed read parses them.
 */
namespace Hopstride.Sdk;

// The key table of the SDK's configuration: each key's name, its remote override name and its built-in default.
public sealed partial class QuorGameConfig
{
    /// <summary>The SDK's key names, as its readers ask for them.</summary>
    public static class GlobalConfigKeys
    {
        /// <summary>
        /// The row for this key has no override name and the default "0", so GetBoolValue gives
        /// false. These properties stand in the same order as the first 63 rows of KeyTable.
        /// </summary>
        public static string DebugConsoleEnabled => "debug_console_enabled";
        /// <summary>
        /// GetIntValueWithOverride picks its source by presence, not by whether the text parses.
        /// With a remote text of "45" the result is 45, with none it is the default 30, and with
        /// "abc" it is -1, not 30.
        /// </summary>
        public static string FirstInterstitialDelaySeconds => "first_interstitial_delay_seconds";
        public static string InterstitialIntervalSeconds => "interstitial_interval_seconds";
        public static string RewardedGraceSeconds => "rewarded_grace_seconds";
        /// <summary>
        /// HasStepbackRemoteConfigOverride looks only at the remote service for this setting: the
        /// table's default "0" plays no part, and a remote value of -1 counts as no override.
        /// </summary>
        public static string StepbackConfigId => "stepback_config_id";
        /// <summary>
        /// This key and the nine after it, down to StepbackSamplingResetInSessions, have a null
        /// override name in the table, so they have no partner property to pass to an override
        /// read. GetIntValue and its siblings are the reads for them.
        /// </summary>
        public static string ForceLogLevel => "force_log_level";
        public static string LogLevel => "log_level";
        public static string UseCrossPromotion => "use_cross_promotion";
        /// <summary>
        /// The default is "1", while the switch EnableLtvPrediction defaults to "0"; the type has a
        /// usable value even though the prediction switch reads as false.
        /// </summary>
        public static string LtvConversionType => "ltv_conversion_type";
        public static string LtvTrigger => "ltv_trigger";
        public static string LtvTriggerDelay => "ltv_trigger_delay";
        /// <summary>
        /// The default "3600" is one hour, 60 × 60 seconds.
        /// </summary>
        public static string LtvPredictionFirstNSeconds => "ltv_prediction_first_n_seconds";
        public static string EnableLtvPrediction => "enable_ltv_prediction";
        public static string LineItemSamplingPercentage => "line_item_sampling_percentage";
        public static string StepbackSamplingResetInSessions => "stepback_sampling_reset_in_sessions";
        public static string AdIntervalConfigId => "ad_interval_config_id";
        /// <summary>
        /// The four interval lists default to "[30]", the text of a JSON array with one element.
        /// GetIntValue cannot parse the brackets: it would log the exception and return -1, so a
        /// reader has to take the text and parse the list itself.
        /// </summary>
        public static string AdIntervalDaysConfig => "ad_interval_days_config";
        public static string AdIntervalSessionsConfig => "ad_interval_sessions_config";
        public static string AdIntervalAdsConfig => "ad_interval_ads_config";
        public static string AdIntervalSessionAdsConfig => "ad_interval_session_ads_config";
        /// <summary>
        /// The default "[]" is an empty list but not an empty text, so code that tests the length
        /// of the text, as GetJsonObject does, goes on to parse it.
        /// </summary>
        public static string LoseInterConfig => "lose_inter_config";
        public static string RewardedInterConfig => "rewarded_inter_config";
        /// <summary>
        /// Unlike the two keys above, this one defaults to "0", which reads as an integer and is
        /// not a list.
        /// </summary>
        public static string RewardedLoseConfig => "rewarded_lose_config";
        /// <summary>
        /// The two rating texts are shown as they are, so GetStringValueWithOverride suits them. An
        /// empty remote text cannot blank them: the title stays "Like the game?".
        /// </summary>
        public static string RateUsTitleText => "rate_us_title_text";
        public static string RateUsText => "rate_us_text";
        public static string RateUsType => "rate_us_type";
        public static string RateUsShowLevel => "rate_us_show_level";
        /// <summary>
        /// The default "-1" equals what GetIntValue returns for an empty or unreadable text, so a
        /// reader cannot tell the default from a failed parse by the number alone.
        /// </summary>
        public static string RateUsShowSession => "rate_us_show_session";
        public static string OptinWhere => "optin_where";
        public static string OptinId => "optin_id";
        public static string OptinIdExisting => "optin_id_existing";
        public static string QuorRemoteConfigCheck => "quor_remote_config_check";
        /// <summary>
        /// The only key without an override name among those from AdIntervalConfigId onward; its
        /// neighbours on both sides have one.
        /// </summary>
        public static string LowFpsThreshold => "low_fps_threshold";
        /// <summary>
        /// GetBoolValue accepts only the integer 1 as true. The default "0" gives false, and so
        /// would "2" or the word "true", which fails to parse and becomes -1.
        /// </summary>
        public static string ShowAtt => "show_att";
        public static string AttIosVersionCondition => "att_ios_version_condition";
        public static string EnableCvt => "enable_cvt";
        public static string DisableAttGdprMechanism => "disable_att_gdpr_mechanism";
        /// <summary>
        /// Defaults to "1", as ShowInterOnTheme does, so the switch reads as true until a remote
        /// text replaces it. To turn it off remotely the text has to be "0", since an empty one
        /// leaves the default in force.
        /// </summary>
        public static string UseRealtimeAdImpression => "use_realtime_ad_impression";
        public static string AttributionClientRevenueTracking => "attribution_client_revenue_tracking";
        public static string ShowInterOnTheme => "show_inter_on_theme";
        public static string DiggerVersion => "digger_version";
        /// <summary>
        /// Defaults to "1" although the three format switches that follow default to "0", so the
        /// log switch reads as true even while no format is enabled.
        /// </summary>
        public static string DiggerLogsEnabled => "digger_logs_enabled";
        /// <summary>
        /// From here the keys come in seven groups of three, banner, rewarded and interstitial, 21
        /// in all. Within a group the three defaults are equal, but each format has its own key, so
        /// a remote value for one leaves the other two alone.
        /// </summary>
        public static string DiggerBannerEnabled => "digger_banner_enabled";
        public static string DiggerRewardedEnabled => "digger_rewarded_enabled";
        public static string DiggerInterstitialEnabled => "digger_interstitial_enabled";
        public static string DiggerBannerMode => "digger_banner_mode";
        public static string DiggerRewardedMode => "digger_rewarded_mode";
        public static string DiggerInterstitialMode => "digger_interstitial_mode";
        public static string DiggerBannerStartMode => "digger_banner_start_mode";
        public static string DiggerRewardedStartMode => "digger_rewarded_start_mode";
        public static string DiggerInterstitialStartMode => "digger_interstitial_start_mode";
        public static string DiggerBannerFirstSessionMode => "digger_banner_first_session_mode";
        public static string DiggerRewardedFirstSessionMode => "digger_rewarded_first_session_mode";
        public static string DiggerInterstitialFirstSessionMode => "digger_interstitial_first_session_mode";
        /// <summary>
        /// The step defaults to "2" for the three formats, and the start step further down to "3";
        /// both read as integers as well as reals.
        /// </summary>
        public static string DiggerBannerStep => "digger_banner_step";
        public static string DiggerRewardedStep => "digger_rewarded_step";
        public static string DiggerInterstitialStep => "digger_interstitial_step";
        /// <summary>
        /// The default "0.1" is a fraction, so it needs GetFloatValue or GetDoubleValue;
        /// GetIntValue would log a FormatException and return -1. The point is the decimal
        /// separator whatever the device language, because the parse uses the invariant culture.
        /// </summary>
        public static string DiggerBannerResetStep => "digger_banner_reset_step";
        public static string DiggerRewardedResetStep => "digger_rewarded_reset_step";
        public static string DiggerInterstitialResetStep => "digger_interstitial_reset_step";
        public static string DiggerBannerStartStep => "digger_banner_start_step";
        public static string DiggerRewardedStartStep => "digger_rewarded_start_step";
        public static string DiggerInterstitialStartStep => "digger_interstitial_start_step";
    }

    /// <summary>The remote-configuration names that override the SDK keys of the same property name; twelve keys have none.</summary>
    public static class FirebaseRemoteConfigGlobalConfigKeys
    {
        /// <summary>
        /// An override counts only when the caller passes this name along with the key. GetIntValue
        /// with the key alone does not ask the remote service. This name and the next put "quor_"
        /// before the key.
        /// </summary>
        public static string FirstInterstitialDelaySeconds => "quor_first_interstitial_delay_seconds";
        public static string InterstitialIntervalSeconds => "quor_interstitial_interval_seconds";
        /// <summary>
        /// Not simply the key with a prefix: the key's ending "_seconds" is dropped as well, so the
        /// remote name cannot be built from the key by rule.
        /// </summary>
        public static string RewardedGraceSeconds => "quor_rewarded_grace";
        /// <summary>
        /// The remote name is only "sb". A value published under "stepback_config_id" would not be
        /// seen by HasStepbackRemoteConfigOverride, which asks for this name.
        /// </summary>
        public static string StepbackConfigId => "sb";
        /// <summary>
        /// From here on the remote name equals the key, with OptinIdExisting as the one exception.
        /// The separate property still matters, because override reads take both names and callers
        /// need not know which pairs differ.
        /// </summary>
        public static string AdIntervalConfigId => "ad_interval_config_id";
        public static string AdIntervalDaysConfig => "ad_interval_days_config";
        public static string AdIntervalSessionsConfig => "ad_interval_sessions_config";
        public static string AdIntervalAdsConfig => "ad_interval_ads_config";
        public static string AdIntervalSessionAdsConfig => "ad_interval_session_ads_config";
        public static string LoseInterConfig => "lose_inter_config";
        public static string RewardedInterConfig => "rewarded_inter_config";
        public static string RewardedLoseConfig => "rewarded_lose_config";
        public static string RateUsTitleText => "rate_us_title_text";
        public static string RateUsText => "rate_us_text";
        public static string RateUsType => "rate_us_type";
        public static string RateUsShowLevel => "rate_us_show_level";
        public static string RateUsShowSession => "rate_us_show_session";
        public static string OptinWhere => "optin_where";
        public static string OptinId => "optin_id";
        /// <summary>
        /// Shortened to "optin_id_e", while the key ends in "_existing"; changing either text to
        /// match the other would break the link to values published remotely.
        /// </summary>
        public static string OptinIdExisting => "optin_id_e";
        /// <summary>
        /// Here "quor_" is part of the key itself, so both names are the same, unlike the
        /// interstitial timings above.
        /// </summary>
        public static string QuorRemoteConfigCheck => "quor_remote_config_check";
        public static string ShowAtt => "show_att";
        public static string AttIosVersionCondition => "att_ios_version_condition";
        public static string EnableCvt => "enable_cvt";
        public static string DisableAttGdprMechanism => "disable_att_gdpr_mechanism";
        public static string UseRealtimeAdImpression => "use_realtime_ad_impression";
        public static string AttributionClientRevenueTracking => "attribution_client_revenue_tracking";
        public static string ShowInterOnTheme => "show_inter_on_theme";
        public static string DiggerVersion => "digger_version";
        public static string DiggerLogsEnabled => "digger_logs_enabled";
        public static string DiggerBannerEnabled => "digger_banner_enabled";
        public static string DiggerRewardedEnabled => "digger_rewarded_enabled";
        public static string DiggerInterstitialEnabled => "digger_interstitial_enabled";
        public static string DiggerBannerMode => "digger_banner_mode";
        public static string DiggerRewardedMode => "digger_rewarded_mode";
        public static string DiggerInterstitialMode => "digger_interstitial_mode";
        public static string DiggerBannerStartMode => "digger_banner_start_mode";
        public static string DiggerRewardedStartMode => "digger_rewarded_start_mode";
        public static string DiggerInterstitialStartMode => "digger_interstitial_start_mode";
        public static string DiggerBannerFirstSessionMode => "digger_banner_first_session_mode";
        public static string DiggerRewardedFirstSessionMode => "digger_rewarded_first_session_mode";
        public static string DiggerInterstitialFirstSessionMode => "digger_interstitial_first_session_mode";
        public static string DiggerBannerStep => "digger_banner_step";
        public static string DiggerRewardedStep => "digger_rewarded_step";
        public static string DiggerInterstitialStep => "digger_interstitial_step";
        /// <summary>
        /// GetIntValueWithOverride would turn a remote "0.2" into -1. GetStringValueWithOverride
        /// hands over the text unchanged, and the reader can then parse it as a real number.
        /// </summary>
        public static string DiggerBannerResetStep => "digger_banner_reset_step";
        public static string DiggerRewardedResetStep => "digger_rewarded_reset_step";
        public static string DiggerInterstitialResetStep => "digger_interstitial_reset_step";
        public static string DiggerBannerStartStep => "digger_banner_start_step";
        public static string DiggerRewardedStartStep => "digger_rewarded_start_step";
        public static string DiggerInterstitialStartStep => "digger_interstitial_start_step";
    }

    /// <summary>A key of the table; <see cref="OverrideName"/> is null for a key that no remote value overrides.</summary>
    public readonly record struct KeyEntry(string Key, string? OverrideName, string Default);

    /// <summary>
    /// Every key with its default: the SDK keys in declaration order, then the keys that their readers name
    /// directly (the stepback and app-open keys), which are their own override names.
    /// </summary>
    /// <summary>Whether the name is one of the SDK's remote keys or override names.</summary>
    public static bool IsSdkKey(string name)
    {
        // Compares by ordinal, case-sensitive equality, against the key first and then the
        // override name. "sb" and "stepback_config_id" both match the same row, while "SB" matches
        // none. Keys without an override name count too: "log_level" gives true although nothing
        // remote is paired with it.
        foreach (var entry in KeyTable)
            if (entry.Key == name || entry.OverrideName == name) return true;
        // Reached only after all 71 rows have failed to match. The cost is a full scan, so a
        // caller testing many names repeats that scan for each of them.
        return false;
    }

    /// <summary>
    /// The first 63 rows pair the properties above and the last eight spell their names out. Init
    /// assigns by key, so a repeated key would not throw: the later default would silently win. A
    /// key left out of the table makes GetValue warn and return an empty text, which GetIntValue
    /// turns into -1. The default "30" of stepback_ad_timeout is repeated as a number in
    /// GetDefaultStepbackConfig, so a change to one does not reach the other.
    /// </summary>
    public static readonly IReadOnlyList<KeyEntry> KeyTable = new KeyEntry[]
    {
        new(GlobalConfigKeys.DebugConsoleEnabled, null, "0"),
        new(GlobalConfigKeys.FirstInterstitialDelaySeconds, FirebaseRemoteConfigGlobalConfigKeys.FirstInterstitialDelaySeconds, "30"),
        new(GlobalConfigKeys.InterstitialIntervalSeconds, FirebaseRemoteConfigGlobalConfigKeys.InterstitialIntervalSeconds, "30"),
        new(GlobalConfigKeys.RewardedGraceSeconds, FirebaseRemoteConfigGlobalConfigKeys.RewardedGraceSeconds, "5"),
        new(GlobalConfigKeys.StepbackConfigId, FirebaseRemoteConfigGlobalConfigKeys.StepbackConfigId, "0"),
        new(GlobalConfigKeys.ForceLogLevel, null, "0"),
        new(GlobalConfigKeys.LogLevel, null, "0"),
        new(GlobalConfigKeys.UseCrossPromotion, null, "0"),
        new(GlobalConfigKeys.LtvConversionType, null, "1"),
        new(GlobalConfigKeys.LtvTrigger, null, "0"),
        new(GlobalConfigKeys.LtvTriggerDelay, null, "2"),
        new(GlobalConfigKeys.LtvPredictionFirstNSeconds, null, "3600"),
        new(GlobalConfigKeys.EnableLtvPrediction, null, "0"),
        new(GlobalConfigKeys.LineItemSamplingPercentage, null, "0"),
        new(GlobalConfigKeys.StepbackSamplingResetInSessions, null, "3"),
        new(GlobalConfigKeys.AdIntervalConfigId, FirebaseRemoteConfigGlobalConfigKeys.AdIntervalConfigId, "0"),
        new(GlobalConfigKeys.AdIntervalDaysConfig, FirebaseRemoteConfigGlobalConfigKeys.AdIntervalDaysConfig, "[30]"),
        new(GlobalConfigKeys.AdIntervalSessionsConfig, FirebaseRemoteConfigGlobalConfigKeys.AdIntervalSessionsConfig, "[30]"),
        new(GlobalConfigKeys.AdIntervalAdsConfig, FirebaseRemoteConfigGlobalConfigKeys.AdIntervalAdsConfig, "[30]"),
        new(GlobalConfigKeys.AdIntervalSessionAdsConfig, FirebaseRemoteConfigGlobalConfigKeys.AdIntervalSessionAdsConfig, "[30]"),
        new(GlobalConfigKeys.LoseInterConfig, FirebaseRemoteConfigGlobalConfigKeys.LoseInterConfig, "[]"),
        new(GlobalConfigKeys.RewardedInterConfig, FirebaseRemoteConfigGlobalConfigKeys.RewardedInterConfig, "[]"),
        new(GlobalConfigKeys.RewardedLoseConfig, FirebaseRemoteConfigGlobalConfigKeys.RewardedLoseConfig, "0"),
        new(GlobalConfigKeys.RateUsTitleText, FirebaseRemoteConfigGlobalConfigKeys.RateUsTitleText, "Like the game?"),
        new(GlobalConfigKeys.RateUsText, FirebaseRemoteConfigGlobalConfigKeys.RateUsText, "Please rate us"),
        new(GlobalConfigKeys.RateUsType, FirebaseRemoteConfigGlobalConfigKeys.RateUsType, "1"),
        new(GlobalConfigKeys.RateUsShowLevel, FirebaseRemoteConfigGlobalConfigKeys.RateUsShowLevel, "4"),
        new(GlobalConfigKeys.RateUsShowSession, FirebaseRemoteConfigGlobalConfigKeys.RateUsShowSession, "-1"),
        new(GlobalConfigKeys.OptinWhere, FirebaseRemoteConfigGlobalConfigKeys.OptinWhere, "0"),
        new(GlobalConfigKeys.OptinId, FirebaseRemoteConfigGlobalConfigKeys.OptinId, ""),
        new(GlobalConfigKeys.OptinIdExisting, FirebaseRemoteConfigGlobalConfigKeys.OptinIdExisting, ""),
        new(GlobalConfigKeys.QuorRemoteConfigCheck, FirebaseRemoteConfigGlobalConfigKeys.QuorRemoteConfigCheck, "0"),
        new(GlobalConfigKeys.LowFpsThreshold, null, "0"),
        new(GlobalConfigKeys.ShowAtt, FirebaseRemoteConfigGlobalConfigKeys.ShowAtt, "0"),
        new(GlobalConfigKeys.AttIosVersionCondition, FirebaseRemoteConfigGlobalConfigKeys.AttIosVersionCondition, "0"),
        new(GlobalConfigKeys.EnableCvt, FirebaseRemoteConfigGlobalConfigKeys.EnableCvt, "0"),
        new(GlobalConfigKeys.DisableAttGdprMechanism, FirebaseRemoteConfigGlobalConfigKeys.DisableAttGdprMechanism, "0"),
        new(GlobalConfigKeys.UseRealtimeAdImpression, FirebaseRemoteConfigGlobalConfigKeys.UseRealtimeAdImpression, "1"),
        new(GlobalConfigKeys.AttributionClientRevenueTracking, FirebaseRemoteConfigGlobalConfigKeys.AttributionClientRevenueTracking, "0"),
        new(GlobalConfigKeys.ShowInterOnTheme, FirebaseRemoteConfigGlobalConfigKeys.ShowInterOnTheme, "1"),
        new(GlobalConfigKeys.DiggerVersion, FirebaseRemoteConfigGlobalConfigKeys.DiggerVersion, "1"),
        new(GlobalConfigKeys.DiggerLogsEnabled, FirebaseRemoteConfigGlobalConfigKeys.DiggerLogsEnabled, "1"),
        new(GlobalConfigKeys.DiggerBannerEnabled, FirebaseRemoteConfigGlobalConfigKeys.DiggerBannerEnabled, "0"),
        new(GlobalConfigKeys.DiggerRewardedEnabled, FirebaseRemoteConfigGlobalConfigKeys.DiggerRewardedEnabled, "0"),
        new(GlobalConfigKeys.DiggerInterstitialEnabled, FirebaseRemoteConfigGlobalConfigKeys.DiggerInterstitialEnabled, "0"),
        new(GlobalConfigKeys.DiggerBannerMode, FirebaseRemoteConfigGlobalConfigKeys.DiggerBannerMode, "1"),
        new(GlobalConfigKeys.DiggerRewardedMode, FirebaseRemoteConfigGlobalConfigKeys.DiggerRewardedMode, "1"),
        new(GlobalConfigKeys.DiggerInterstitialMode, FirebaseRemoteConfigGlobalConfigKeys.DiggerInterstitialMode, "1"),
        new(GlobalConfigKeys.DiggerBannerStartMode, FirebaseRemoteConfigGlobalConfigKeys.DiggerBannerStartMode, "1"),
        new(GlobalConfigKeys.DiggerRewardedStartMode, FirebaseRemoteConfigGlobalConfigKeys.DiggerRewardedStartMode, "1"),
        new(GlobalConfigKeys.DiggerInterstitialStartMode, FirebaseRemoteConfigGlobalConfigKeys.DiggerInterstitialStartMode, "1"),
        new(GlobalConfigKeys.DiggerBannerFirstSessionMode, FirebaseRemoteConfigGlobalConfigKeys.DiggerBannerFirstSessionMode, "1"),
        new(GlobalConfigKeys.DiggerRewardedFirstSessionMode, FirebaseRemoteConfigGlobalConfigKeys.DiggerRewardedFirstSessionMode, "1"),
        new(GlobalConfigKeys.DiggerInterstitialFirstSessionMode, FirebaseRemoteConfigGlobalConfigKeys.DiggerInterstitialFirstSessionMode, "1"),
        new(GlobalConfigKeys.DiggerBannerStep, FirebaseRemoteConfigGlobalConfigKeys.DiggerBannerStep, "2"),
        new(GlobalConfigKeys.DiggerRewardedStep, FirebaseRemoteConfigGlobalConfigKeys.DiggerRewardedStep, "2"),
        new(GlobalConfigKeys.DiggerInterstitialStep, FirebaseRemoteConfigGlobalConfigKeys.DiggerInterstitialStep, "2"),
        new(GlobalConfigKeys.DiggerBannerResetStep, FirebaseRemoteConfigGlobalConfigKeys.DiggerBannerResetStep, "0.1"),
        new(GlobalConfigKeys.DiggerRewardedResetStep, FirebaseRemoteConfigGlobalConfigKeys.DiggerRewardedResetStep, "0.1"),
        new(GlobalConfigKeys.DiggerInterstitialResetStep, FirebaseRemoteConfigGlobalConfigKeys.DiggerInterstitialResetStep, "0.1"),
        new(GlobalConfigKeys.DiggerBannerStartStep, FirebaseRemoteConfigGlobalConfigKeys.DiggerBannerStartStep, "3"),
        new(GlobalConfigKeys.DiggerRewardedStartStep, FirebaseRemoteConfigGlobalConfigKeys.DiggerRewardedStartStep, "3"),
        new(GlobalConfigKeys.DiggerInterstitialStartStep, FirebaseRemoteConfigGlobalConfigKeys.DiggerInterstitialStartStep, "3"),
        new("stepback_ad_timeout", "stepback_ad_timeout", "30"),
        new("stepback_exclude_networks", "stepback_exclude_networks", "[]"),
        new("stepback_banner_lat_restricted_networks", "stepback_banner_lat_restricted_networks", "[]"),
        new("stepback_interstitial_lat_restricted_networks", "stepback_interstitial_lat_restricted_networks", "[]"),
        new("stepback_rewarded_lat_restricted_networks", "stepback_rewarded_lat_restricted_networks", "[]"),
        new("enable_app_open_ads", "enable_app_open_ads", "0"),
        new("app_open_ads_splash_delay", "app_open_ads_splash_delay", "2"),
        new("app_open_ads_background_wait", "app_open_ads_background_wait", "0"),
    };
}
