using System.Globalization;
using TinyCafe.Game.Ads;
using TinyCafe.Shared;
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Game.Core;

/// <summary>
/// The build's settings: advertising identifiers and provider, the house-ad host, the store page, the
/// parental gate. Read from content/settings.yaml when the game starts; a missing file gives these
/// defaults, a broken one is logged and gives them too.
/// </summary>
public sealed record GameSettings
{
    /// <summary>Which ad provider runs: "offline" (every request fails at once) or "local" (ads drawn by the game).</summary>
    public string AdProvider { get; init; } = "offline";

    public string AdAppId { get; init; } = "tinycafe-app";

    public string BannerUnitId { get; init; } = "tinycafe-banner";

    public string InterstitialUnitId { get; init; } = "tinycafe-interstitial";

    /// <summary>For the local provider: the share of requests that get an ad, 0 to 1.</summary>
    public float LocalAdFill { get; init; } = 1f;

    /// <summary>For the local provider: seconds before a request is answered.</summary>
    public float LocalAdLatency { get; init; } = 0.5f;

    /// <summary>Base address of the maker's web host (house-ad feeds, privacy page).</summary>
    public string FeedHost { get; init; } = "https://feeds.tinycafe.invalid";

    public string BigAdFeedPath { get; init; } = "/mobileGameAd.xml";

    public string MoreGamesFeedPath { get; init; } = "/mobileGameAd2.xml";

    public string PrivacyPath { get; init; } = "/privacy-mobile.html";

    /// <summary>The application's id in the store.</summary>
    public string StoreId { get; init; } = "com.tinycafe.game";

    /// <summary>Web address of a store page; "{id}" stands for the application id of a "market://details?id=" link.</summary>
    public string StorePageTemplate { get; init; } = "https://store.tinycafe.invalid/apps/details?id={id}";

    /// <summary>Whether a grown-up question guards every link that leaves the game.</summary>
    public bool ParentalGate { get; init; } = true;

    public static GameSettings Current { get; set; } = new();

    /// <summary>
    /// Reads the settings file; every fault (not YAML, not a mapping, an unknown key, a bad value) is reported through
    /// <paramref name="log"/> as "FILE:LINE: problem" (FILE is <paramref name="shownAs"/> when given), and the settings
    /// it spoils keep their defaults.
    /// </summary>
    public static GameSettings Load(string path, Action<string> log, string? shownAs = null)
    {
        if (!File.Exists(path))
        {
            return new GameSettings();
        }

        var shown = shownAs ?? path;
        YamlStream stream;
        try
        {
            stream = YamlReading.Load(File.ReadAllText(path));
        }
        catch (YamlSyntaxException e)
        {
            log($"{shown}:{e.Line}: not valid YAML ({e.Reason}); using the default settings");
            return new GameSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Settings file {shown} could not be read, using defaults: {e.Message}");
            return new GameSettings();
        }

        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is YamlScalarNode { Value: null or "" })
        {
            return new GameSettings();
        }

        if (stream.Documents[0].RootNode is not YamlMappingNode root)
        {
            log($"{shown}:{stream.Documents[0].RootNode.Start.Line}: settings are a mapping of 'key: value' lines; using the default settings");
            return new GameSettings();
        }

        return Apply(new GameSettings(), root, shown, log);
    }

    private static GameSettings Apply(GameSettings settings, YamlMappingNode root, string path, Action<string> log)
    {
        foreach (var (keyNode, valueNode) in root.Children)
        {
            var key = (keyNode as YamlScalarNode)?.Value ?? "";
            var line = keyNode.Start.Line;
            if (valueNode is not YamlScalarNode { Value: { } value })
            {
                settings = Unknown(settings, path, line, $"'{key}' takes a single value", log);
                continue;
            }

            settings = key switch
            {
                "adProvider" when value is "offline" or AdMobManager.LocalProvider => settings with { AdProvider = value },
                "adProvider" => Unknown(settings, path, line, $"unknown ad provider '{value}' (expected offline or {AdMobManager.LocalProvider})", log),
                "adAppId" => settings with { AdAppId = value },
                "bannerUnitId" => settings with { BannerUnitId = value },
                "interstitialUnitId" => settings with { InterstitialUnitId = value },
                "localAdFill" => Number(value, path, line, log) is { } fill ? settings with { LocalAdFill = fill } : settings,
                "localAdLatency" => Number(value, path, line, log) is { } latency ? settings with { LocalAdLatency = latency } : settings,
                "feedHost" => settings with { FeedHost = value.TrimEnd('/') },
                "bigAdFeedPath" => settings with { BigAdFeedPath = value },
                "moreGamesFeedPath" => settings with { MoreGamesFeedPath = value },
                "privacyPath" => settings with { PrivacyPath = value },
                "storeId" => settings with { StoreId = value },
                "storePageTemplate" => settings with { StorePageTemplate = value },
                "parentalGate" => bool.TryParse(value, out var gate) ? settings with { ParentalGate = gate } : Unknown(settings, path, line, $"'{value}' is not true or false", log),
                _ => Unknown(settings, path, line, $"unknown setting '{key}'", log),
            };
        }

        return settings;
    }

    private static float? Number(string value, string path, long line, Action<string> log)
    {
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number))
        {
            return number;
        }

        log($"{path}:{line}: '{value}' is not a number");
        return null;
    }

    private static GameSettings Unknown(GameSettings settings, string path, long line, string problem, Action<string> log)
    {
        log($"{path}:{line}: {problem}");
        return settings;
    }
}
