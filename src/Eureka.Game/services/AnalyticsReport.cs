using System.Globalization;
using System.Text.RegularExpressions;
using Eureka.Runtime.Services;

namespace Eureka.Game.Services;

/// <summary>
/// What the analytics file says about play: the sessions, the events by name, the level funnel
/// (how far each session got, from the levels it set up), the rewarded and interstitial ads shown
/// and the ad revenue by currency.
/// </summary>
public sealed partial class AnalyticsReport
{
    public required IReadOnlyList<AnalyticsSession> Sessions { get; init; }

    /// <summary>Event names with their counts, most frequent first.</summary>
    public required IReadOnlyList<KeyValuePair<string, int>> EventsByName { get; init; }

    /// <summary>Per mode, each level from 1 to the furthest any session got, with the sessions that reached it.</summary>
    public required IReadOnlyList<FunnelStep> Funnel { get; init; }

    public required int Rewarded { get; init; }
    public required int Interstitials { get; init; }

    /// <summary>Revenue of the mediated and house impressions ("ad_revenue_sdk"), by currency.</summary>
    public required IReadOnlyList<KeyValuePair<string, double>> Revenue { get; init; }

    /// <summary>Rows of the file that could not be read.</summary>
    public int Unreadable { get; init; }

    [GeneratedRegex(@"^LEVEL_(\d{1,3})_(\d{1,9})$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelEvent();

    /// <summary>The mode and level of a level set-up event ("LEVEL_0_007"), or null for any other event.</summary>
    public static (int mode, int level)? LevelOf(string name)
    {
        var m = LevelEvent().Match(name);
        if (!m.Success) return null;
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    public static AnalyticsReport Build(AnalyticsLog log) => Build(log.Events, log.Unreadable);

    public static AnalyticsReport Build(IReadOnlyList<StoredAnalyticsEvent> events, int unreadable = 0)
    {
        var sessions = events.GroupBy(e => e.session)
            .Select(g =>
            {
                var furthest = new Dictionary<int, int>();
                foreach (var e in g)
                    if (LevelOf(e.analyticsEvent.name) is var (mode, level))
                        furthest[mode] = Math.Max(level, furthest.GetValueOrDefault(mode));
                return new AnalyticsSession(g.Key, g.Min(e => e.time), g.Max(e => e.time), g.Count(), furthest);
            })
            .OrderBy(s => s.start).ThenBy(s => s.id, StringComparer.Ordinal)
            .ToList();

        var funnel = new List<FunnelStep>();
        foreach (var mode in sessions.SelectMany(s => s.furthestLevel.Keys).Distinct().Order())
        {
            var reached = sessions.Select(s => s.furthestLevel.GetValueOrDefault(mode)).Where(l => l > 0).ToList();
            // A funnel as long as the furthest session, but no longer than a page can show.
            var top = Math.Min(reached.Max(), 10_000);
            for (var level = 1; level <= top; level++) funnel.Add(new FunnelStep(mode, level, reached.Count(l => l >= level)));
        }

        var revenue = events.Where(e => e.analyticsEvent.name == "ad_revenue_sdk")
            .GroupBy(e => e.analyticsEvent["currency"] as string ?? "?")
            .Select(g => new KeyValuePair<string, double>(g.Key, g.Sum(e => e.analyticsEvent["value"] is double v && double.IsFinite(v) ? v : 0)))
            .OrderBy(p => p.Key, StringComparer.Ordinal)
            .ToList();

        return new AnalyticsReport
        {
            Sessions = sessions,
            EventsByName = events.GroupBy(e => e.analyticsEvent.name)
                .Select(g => new KeyValuePair<string, int>(g.Key, g.Count()))
                .OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal)
                .ToList(),
            Funnel = funnel,
            Rewarded = events.Count(e => e.analyticsEvent.name == "ADS_REWARDED"),
            Interstitials = events.Count(e => e.analyticsEvent.name == "ADS_INTERSTITIAL"),
            Revenue = revenue,
            Unreadable = unreadable,
        };
    }
}
