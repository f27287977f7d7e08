/*
 * Feeds a small, fixed list of stored events through AnalyticsReport.Build and checks the figures,
 * then the text and the page that AnalyticsReportWriter makes of them. The expected numbers are
 * counted by hand from TwoSessions, so a change to that list changes the expectations of several
 * tests. Hostile names and an empty list cover the edges.
 */
using Eureka.Game.Services;
using Eureka.Runtime.Services;

namespace Eureka.Game.Tests.Services;

/// <summary>The report of the analytics file: sessions, events by name, the level funnel, ads and revenue.</summary>
public sealed class AnalyticsReportTests
{
    /// <summary>
    /// A fixed start keeps the printed times stable: second 3800 is shown as 11:03:20.
    /// </summary>
    private static readonly DateTime At = new(2026, 3, 2, 10, 0, 0);

    private static StoredAnalyticsEvent E(string session, int second, string name, params (string, object)[] parameters) =>
        new(At.AddSeconds(second), session, new AnalyticsEvent(name, parameters.Select(p => new KeyValuePair<string, object>(p.Item1, p.Item2)).ToList()));

    /// <summary>
    /// LEVEL_0_002 means mode 0, level 2. The skip event follows the same pattern without a mode
    /// number, and each ad's revenue appears under one or two event names, which tempts a report to
    /// count too much.
    /// </summary>
    private static readonly StoredAnalyticsEvent[] TwoSessions =
    [
        E("aaaaaaaa-first", 0, "LEVEL_0_001"),
        E("aaaaaaaa-first", 30, "LEVEL_0_002"),
        E("aaaaaaaa-first", 40, "ADS_REWARDED"),
        E("aaaaaaaa-first", 41, "ad_revenue_sdk", ("ad_unit_name", "rewarded"), ("currency", "USD"), ("value", 0.01)),
        E("aaaaaaaa-first", 41, "ad_impression", ("ad_unit_name", "rewarded"), ("currency", "USD"), ("value", 0.01)),
        E("aaaaaaaa-first", 50, "LEVEL_SKIP_003"),
        E("aaaaaaaa-first", 60, "LEVEL_0_003"),
        E("bbbbbbbb-second", 3600, "LEVEL_0_001"),
        E("bbbbbbbb-second", 3700, "ADS_INTERSTITIAL"),
        E("bbbbbbbb-second", 3701, "ad_revenue_sdk", ("ad_unit_name", "interstitial"), ("currency", "USD"), ("value", 0.02)),
        E("bbbbbbbb-second", 3800, "LEVEL_1_002"),
    ];

    [Fact]
    public void The_report_counts_sessions_events_the_funnel_ads_and_revenue()
    {
        var report = AnalyticsReport.Build(TwoSessions);

        Assert.Equal(["aaaaaaaa-first", "bbbbbbbb-second"], report.Sessions.Select(s => s.id));
        // A step holds mode, level and number of sessions. Both sessions reached level 1 of mode
        // 0, hence 2; LEVEL_SKIP_003 adds nothing to level 3.
        Assert.Equal([new(0, 1, 2), new(0, 2, 1), new(0, 3, 1), new(1, 1, 1), new FunnelStep(1, 2, 1)], report.Funnel);
        Assert.Equal((1, 1), (report.Rewarded, report.Interstitials));
        var usd = Assert.Single(report.Revenue);
        Assert.Equal("USD", usd.Key);
        // 0.01 + 0.02 from the ad_revenue_sdk events. The ad_impression event repeats the first
        // 0.01, and counting it too would give 0.04.
        Assert.Equal(0.03, usd.Value, 9);
    }

    [Fact]
    public void The_text_report_reads_as_the_terminal_shows_it()
    {
        var text = new StringWriter();
        AnalyticsReportWriter.Text(AnalyticsReport.Build(TwoSessions, unreadable: 2), "data/analytics.db", text);

        // Session ids are cut to 8 characters. Names are ordered by count, then by character code,
        // so capitals come before small letters. Bars are scaled to the largest step of their own
        // mode: in mode 0 one of 2 sessions gives 15 of 30 marks, in mode 1 one of 1 gives all 30.
        // The line endings are converted because the writer uses the platform's.
        Assert.Equal("""
            Analytics in data/analytics.db
            Sessions: 2
              aaaaaaaa  2026-03-02 10:00:00 to 10:01:00  7 events  furthest: mode 0 level 3
              bbbbbbbb  2026-03-02 11:00:00 to 11:03:20  4 events  furthest: mode 0 level 1, mode 1 level 2

            Events by name:
              LEVEL_0_001       2
              ad_revenue_sdk    2
              ADS_INTERSTITIAL  1
              ADS_REWARDED      1
              LEVEL_0_002       1
              LEVEL_0_003       1
              LEVEL_1_002       1
              LEVEL_SKIP_003    1
              ad_impression     1

            Level funnel of mode 0: sessions that got to each level
              level    1      2  ##############################
              level    2      1  ###############
              level    3      1  ###############

            Level funnel of mode 1: sessions that got to each level
              level    1      1  ##############################
              level    2      1  ##############################

            Ads: 1 rewarded, 1 interstitial
            Revenue: 0.03 USD
            (2 rows of the file could not be read and are left out)

            """.ReplaceLineEndings(), text.ToString());
    }

    [Fact]
    public void The_page_draws_a_bar_per_level_and_escapes_what_the_file_holds()
    {
        // Markup goes in by three routes: the session id, the event name and the file path.
        var html = AnalyticsReportWriter.Html(AnalyticsReport.Build([.. TwoSessions, E("<script>alert(1)</script>", 9000, "<img src=x onerror=alert(1)>")]), "data/<b>analytics.db");

        Assert.DoesNotContain("<script>", html);
        Assert.DoesNotContain("<img", html);
        Assert.Contains("&lt;img src=x onerror=alert(1)&gt;", html);
        Assert.Contains("data/&lt;b&gt;analytics.db", html);
        // Splitting gives one piece more than there are bars. The 5 bars are three levels of mode
        // 0 and two of mode 1; the added event is no level and draws none.
        Assert.Equal(5, html.Split("<rect class=\"bar\"").Length - 1);
        Assert.Contains("<title>level 1: 2 sessions</title>", html);
        // The SVG namespace is an identifier, not something the page loads, so it is removed
        // before looking for outside addresses.
        Assert.DoesNotContain("http", html.Replace("http://www.w3.org/2000/svg", ""));
    }

    [Fact]
    public void An_empty_file_gives_an_empty_report()
    {
        var text = new StringWriter();
        AnalyticsReportWriter.Text(AnalyticsReport.Build([]), "analytics.db", text);

        // With no events the funnel sections and the line on unreadable rows are left out, while
        // the other headings stay.
        Assert.Equal("Analytics in analytics.db\nSessions: 0\n\nEvents by name:\n\nAds: 0 rewarded, 0 interstitial\nRevenue: none\n".ReplaceLineEndings(), text.ToString());
    }
}
