using System.Globalization;

namespace Slidegate.Engine.Ads;

/// <summary>How the desktop stand-in network answers, so that every path of the game can be tried by hand.</summary>
public enum LocalAdOutcome
{
    /// <summary>Loads succeed after the delay; a shown advertisement waits for "Close" or "Finish".</summary>
    Normal,

    /// <summary>Every load fails after the delay ("No fill.").</summary>
    LoadFailure,

    /// <summary>Loads succeed; every show fails at once and nothing appears.</summary>
    ShowFailure,

    /// <summary>Loads succeed; a shown advertisement closes by itself after a second, before its end and without reward.</summary>
    EarlyClose,

    /// <summary>The network never answers: no initialisation completion and no load result.</summary>
    NoAnswer,
}

/// <summary>
/// The stand-in network's settings, read from the configuration once:
/// <list type="bullet">
/// <item>"Ads.Outcome": normal | load-failure | show-failure | early-close | no-answer (default normal), for every format;</item>
/// <item>"Ads.Outcome.Interstitial", "Ads.Outcome.Rewarded", "Ads.Outcome.Banner": the same words for one format only;
/// a banner knows no show failure or early close and loads normally then;</item>
/// <item>"Ads.LoadDelay": seconds before initialisation and each load answer (default 1);</item>
/// <item>"Ads.Countdown": seconds a full-screen advertisement runs before "Finish" can be pressed (default 5);</item>
/// <item>"Ads.RewardAmount" and "Ads.RewardType": the reward every rewarded unit pays (default 80 "coins").</item>
/// </list>
/// A value that cannot be read, or lies outside its range (<see cref="MaxSeconds"/> for the delays,
/// <see cref="MaxRewardAmount"/> for the reward), is logged and the default is used.
/// </summary>
public sealed record LocalAdSettings
{
    public const string OutcomeKey = "Ads.Outcome";
    public const string LoadDelayKey = "Ads.LoadDelay";
    public const string CountdownKey = "Ads.Countdown";
    public const string RewardAmountKey = "Ads.RewardAmount";
    public const string RewardTypeKey = "Ads.RewardType";

    /// <summary>The longest load delay or countdown accepted: a minute is already far longer than any network.</summary>
    public const double MaxSeconds = 60;

    public const double MaxRewardAmount = 1_000_000;

    public LocalAdOutcome Interstitial { get; init; }
    public LocalAdOutcome Rewarded { get; init; }
    public LocalAdOutcome Banner { get; init; }
    public double LoadDelaySeconds { get; init; } = 1;
    public float CountdownSeconds { get; init; } = 5;
    public double RewardAmount { get; init; } = 80;
    public string RewardType { get; init; } = "coins";

    /// <summary>Initialisation answers unless the general outcome is no-answer.</summary>
    public bool InitializationAnswers { get; init; } = true;

    /// <summary>How long an early-closing advertisement stays on screen.</summary>
    public const float EarlyCloseSeconds = 1f;

    public LocalAdOutcome OutcomeFor(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => Banner,
    };

    public static LocalAdSettings From(IReadOnlyDictionary<string, string> configuration, ILog log)
    {
        var general = ReadOutcome(configuration, OutcomeKey, LocalAdOutcome.Normal, log);
        return new LocalAdSettings
        {
            Interstitial = ReadOutcome(configuration, $"{OutcomeKey}.{AdFormat.Interstitial}", general, log),
            Rewarded = ReadOutcome(configuration, $"{OutcomeKey}.{AdFormat.Rewarded}", general, log),
            Banner = ReadOutcome(configuration, $"{OutcomeKey}.{AdFormat.Banner}", general, log),
            InitializationAnswers = general != LocalAdOutcome.NoAnswer,
            LoadDelaySeconds = ReadNumber(configuration, LoadDelayKey, 1, MaxSeconds, log),
            CountdownSeconds = (float)ReadNumber(configuration, CountdownKey, 5, MaxSeconds, log),
            RewardAmount = ReadNumber(configuration, RewardAmountKey, 80, MaxRewardAmount, log),
            RewardType = configuration.TryGetValue(RewardTypeKey, out var type) && !string.IsNullOrWhiteSpace(type) ? type.Trim() : "coins",
        };
    }

    private static LocalAdOutcome ReadOutcome(IReadOnlyDictionary<string, string> configuration, string key,
        LocalAdOutcome fallback, ILog log)
    {
        if (!configuration.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text)) return fallback;
        switch (text.Trim().ToLowerInvariant())
        {
            case "normal": return LocalAdOutcome.Normal;
            case "load-failure": return LocalAdOutcome.LoadFailure;
            case "show-failure": return LocalAdOutcome.ShowFailure;
            case "early-close": return LocalAdOutcome.EarlyClose;
            case "no-answer": return LocalAdOutcome.NoAnswer;
            default:
                log.Write(LogLevel.Warning, $"[LocalAds] Unknown {key} \"{text}\" (normal, load-failure, show-failure, " +
                    $"early-close or no-answer); using {Word(fallback)}.");
                return fallback;
        }
    }

    private static double ReadNumber(IReadOnlyDictionary<string, string> configuration, string key, double fallback,
        double max, ILog log)
    {
        if (!configuration.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text)) return fallback;
        if (double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value) && value >= 0 && value <= max)
            return value;
        log.Write(LogLevel.Warning, $"[LocalAds] {key} \"{text}\" is not a number from 0 to " +
            $"{max.ToString(CultureInfo.InvariantCulture)}; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    public static string Word(LocalAdOutcome outcome) => outcome switch
    {
        LocalAdOutcome.LoadFailure => "load-failure",
        LocalAdOutcome.ShowFailure => "show-failure",
        LocalAdOutcome.EarlyClose => "early-close",
        LocalAdOutcome.NoAnswer => "no-answer",
        _ => "normal",
    };
}
