using System.Globalization;

namespace Eureka.Runtime.Ads;

/// <summary>
/// How the house network behaves: how often each format fills, how long a load takes, what an
/// impression earns. Read from the content config and overridable on the command line with
/// <c>--ads KEY=VALUE,…</c> (the keys are the field names).
/// </summary>
[Serializable]
public sealed class HouseAdSettings
{
    /// <summary>Share of loads that fill, 0..1, per format.</summary>
    public double interstitialFill = 1;
    public double rewardedFill = 1;
    public double bannerFill = 1;
    public double collapsibleFill = 1;
    public double appOpenFill = 1;
    public double nativeFill = 1;

    /// <summary>Seconds of real time between a load request and its answer.</summary>
    public double latency = 0.5;

    /// <summary>US dollars earned per impression; 0 reports impressions without revenue.</summary>
    public double revenue;

    /// <summary>Test mode: ads carry a "TEST AD" mark.</summary>
    public bool testMode;

    /// <summary>Pretends the device has no network: loads fail and the ad layer sees no reachability.</summary>
    public bool offline;

    /// <summary>Raises the network's events on a worker thread, as outside ad libraries may.</summary>
    public bool workerEvents;

    /// <summary>Seed of the fill draws, so a run with a partial fill rate can be repeated.</summary>
    public int seed = 1;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double closeDelay = 3;

    /// <summary>Seconds a rewarded ad runs before it grants its reward.</summary>
    public double rewardLength = 5;

    public static readonly string[] Keys =
    [
        "fill", "interstitialFill", "rewardedFill", "bannerFill", "collapsibleFill", "appOpenFill", "nativeFill",
        "latency", "revenue", "testMode", "offline", "workerEvents", "seed", "closeDelay", "rewardLength",
    ];

    public double FillOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => interstitialFill,
        AdFormat.Rewarded => rewardedFill,
        AdFormat.Banner => bannerFill,
        AdFormat.CollapsibleBanner => collapsibleFill,
        AdFormat.AppOpen => appOpenFill,
        _ => nativeFill,
    };

    public HouseAdSettings Copy() => (HouseAdSettings)MemberwiseClone();

    /// <summary>Sets one setting from text; the message says what is wrong when it cannot.</summary>
    public string? TrySet(string key, string value)
    {
        switch (key)
        {
            case "fill":
                if (Number(value, 0, 1) is not { } all) return Bad(key, value, "a share from 0 to 1");
                interstitialFill = rewardedFill = bannerFill = collapsibleFill = appOpenFill = nativeFill = all;
                return null;
            case "interstitialFill": return SetShare(ref interstitialFill);
            case "rewardedFill": return SetShare(ref rewardedFill);
            case "bannerFill": return SetShare(ref bannerFill);
            case "collapsibleFill": return SetShare(ref collapsibleFill);
            case "appOpenFill": return SetShare(ref appOpenFill);
            case "nativeFill": return SetShare(ref nativeFill);
            case "latency": return SetSeconds(ref latency, 60);
            case "closeDelay": return SetSeconds(ref closeDelay, 60);
            case "rewardLength": return SetSeconds(ref rewardLength, 120);
            case "revenue":
                if (Number(value, 0, 100) is not { } r) return Bad(key, value, "dollars from 0 to 100");
                revenue = r;
                return null;
            case "testMode": return SetFlag(ref testMode);
            case "offline": return SetFlag(ref offline);
            case "workerEvents": return SetFlag(ref workerEvents);
            case "seed":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) return Bad(key, value, "a whole number");
                seed = s;
                return null;
            default:
                return $"unknown ad setting '{key}' (known: {string.Join(", ", Keys)})";
        }

        string? SetShare(ref double field)
        {
            if (Number(value, 0, 1) is not { } v) return Bad(key, value, "a share from 0 to 1");
            field = v;
            return null;
        }

        string? SetSeconds(ref double field, double max)
        {
            if (Number(value, 0, max) is not { } v) return Bad(key, value, $"seconds from 0 to {max.ToString(CultureInfo.InvariantCulture)}");
            field = v;
            return null;
        }

        string? SetFlag(ref bool field)
        {
            switch (value.ToLowerInvariant())
            {
                case "true" or "1" or "yes" or "on": field = true; return null;
                case "false" or "0" or "no" or "off": field = false; return null;
                default: return Bad(key, value, "true or false");
            }
        }
    }

    /// <summary>Reads "KEY=VALUE,KEY=VALUE"; the message says what is wrong with the first bad pair.</summary>
    public static string? ParseOverrides(string text, out List<KeyValuePair<string, string>> pairs)
    {
        pairs = new();
        var probe = new HouseAdSettings();
        foreach (var raw in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (raw.Length == 0) continue;
            var eq = raw.IndexOf('=');
            if (eq <= 0 || eq == raw.Length - 1) return $"ad setting '{raw}' is not KEY=VALUE";
            var key = raw[..eq].Trim();
            var value = raw[(eq + 1)..].Trim();
            if (probe.TrySet(key, value) is { } error) return error;
            pairs.Add(new(key, value));
        }
        if (pairs.Count == 0) return "no ad settings given (KEY=VALUE,…)";
        return null;
    }

    private static double? Number(string text, double min, double max) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= min && v <= max ? v : null;

    private static string Bad(string key, string value, string wanted) => $"ad setting '{key}' needs {wanted}, not '{value}'";
}
