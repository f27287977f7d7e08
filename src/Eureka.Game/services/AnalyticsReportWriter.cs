/*
 * Turns a finished report into plain text written to a given writer, or into one HTML page
 * returned as a string. Both forms go through sessions, funnel, ads and event counts, though in a
 * different order, and take the report's lists in the order they arrive. They share the small
 * helpers at the end, so a session id, furthest level or revenue reads the same in both. Nothing
 * is kept between calls.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Eureka.Game.Services;

/// <summary>Writes an <see cref="AnalyticsReport"/> as text for the terminal, or as a page with a chart of the funnel.</summary>
public static class AnalyticsReportWriter
{
    /// <summary>
    /// Keeps dates and decimals the same on every machine; under the current culture the ":" in a
    /// time pattern or the decimal point could change.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Writes straight to the caller's writer, which stays open afterwards.
    /// </summary>
    public static void Text(AnalyticsReport report, string source, TextWriter o)
    {
        o.WriteLine($"Analytics in {source}");
        o.WriteLine($"Sessions: {report.Sessions.Count}");
        // The date is printed for the start only; the HTML table gives it for the end too.
        foreach (var s in report.Sessions)
            o.WriteLine($"  {Short(s.id)}  {s.start.ToString("yyyy-MM-dd HH:mm:ss", Invariant)} to {s.end.ToString("HH:mm:ss", Invariant)}  {s.events} events  {Furthest(s)}");
        o.WriteLine();
        o.WriteLine("Events by name:");
        // Max throws on an empty sequence of ints, so the default of 0 covers a report without
        // events.
        var width = report.EventsByName.Select(p => p.Key.Length).DefaultIfEmpty(0).Max();
        foreach (var (name, count) in report.EventsByName) o.WriteLine($"  {name.PadRight(width)}  {count}");
        // GroupBy keeps the order of the source, so modes and their levels print as the funnel
        // lists them.
        foreach (var mode in report.Funnel.GroupBy(f => f.mode))
        {
            o.WriteLine();
            o.WriteLine($"Level funnel of mode {mode.Key}: sessions that got to each level");
            // Bars are scaled to the mode's own peak, at most 30 marks. Rounding up gives any
            // level that was reached at least one mark: with a peak of 100, 1 session is 0.3 and
            // prints one.
            var most = Math.Max(1, mode.Max(f => f.sessions));
            foreach (var step in mode)
                o.WriteLine($"  level {step.level,4}  {step.sessions,5}  {new string('#', (int)Math.Ceiling(30.0 * step.sessions / most))}");
        }
        o.WriteLine();
        o.WriteLine($"Ads: {report.Rewarded} rewarded, {report.Interstitials} interstitial");
        o.WriteLine("Revenue: " + Revenue(report));
        if (report.Unreadable > 0) o.WriteLine($"({report.Unreadable} rows of the file could not be read and are left out)");
    }

    /// <summary>
    /// The styles and charts are inline, so the page needs no other file. Strings taken from the
    /// report or the caller pass through E; numbers and dates are appended as they are.
    /// </summary>
    public static string Html(AnalyticsReport report, string source)
    {
        var h = new StringBuilder();
        h.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<title>Eureka analytics</title>\n");
        h.Append("<style>body{font-family:sans-serif;margin:2em;color:#222}table{border-collapse:collapse}td,th{padding:2px 10px;text-align:left}")
            .Append("th{border-bottom:1px solid #999}td.n{text-align:right}svg text{font-size:11px;font-family:sans-serif}</style>\n</head>\n<body>\n");
        h.Append("<h1>Eureka analytics</h1>\n<p>").Append(E(source)).Append("</p>\n");
        h.Append("<h2>Sessions: ").Append(report.Sessions.Count).Append("</h2>\n<table>\n<tr><th>session</th><th>start</th><th>end</th><th>events</th><th>furthest</th></tr>\n");
        foreach (var s in report.Sessions)
            h.Append("<tr><td>").Append(E(Short(s.id))).Append("</td><td>").Append(s.start.ToString("yyyy-MM-dd HH:mm:ss", Invariant))
                .Append("</td><td>").Append(s.end.ToString("yyyy-MM-dd HH:mm:ss", Invariant)).Append("</td><td class=\"n\">").Append(s.events)
                .Append("</td><td>").Append(E(Furthest(s))).Append("</td></tr>\n");
        h.Append("</table>\n");
        foreach (var mode in report.Funnel.GroupBy(f => f.mode))
        {
            h.Append("<h2>Level funnel of mode ").Append(mode.Key).Append("</h2>\n");
            h.Append(FunnelChart(mode.ToList()));
        }
        h.Append("<h2>Ads</h2>\n<p>").Append(report.Rewarded).Append(" rewarded, ").Append(report.Interstitials).Append(" interstitial; revenue ")
            .Append(E(Revenue(report))).Append("</p>\n");
        h.Append("<h2>Events by name</h2>\n<table>\n<tr><th>event</th><th>count</th></tr>\n");
        foreach (var (name, count) in report.EventsByName) h.Append("<tr><td>").Append(E(name)).Append("</td><td class=\"n\">").Append(count).Append("</td></tr>\n");
        h.Append("</table>\n");
        if (report.Unreadable > 0) h.Append("<p>").Append(report.Unreadable).Append(" rows of the file could not be read and are left out.</p>\n");
        h.Append("</body>\n</html>\n");
        return h.ToString();
    }

    // One bar per level, as tall as the share of sessions that got there.
    private static string FunnelChart(IReadOnlyList<FunnelStep> steps)
    {
        const int height = 160, bar = 18, gap = 4, top = 16, bottom = 20;
        // Max needs at least one step, which holds because the caller passes groups made by
        // GroupBy.
        var most = Math.Max(1, steps.Max(s => s.sessions));
        // Each bar takes 22 units with its gap, plus one closing gap: 3 levels give 70.
        var width = steps.Count * (bar + gap) + gap;
        var svg = new StringBuilder();
        svg.Append(Invariant, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height + top + bottom}\" role=\"img\" aria-label=\"level funnel\">\n");
        for (var i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            // With a peak of 3, 2 sessions give 107 of 160. The minimum of 1 keeps a bar visible
            // where the share rounds to 0, such as 1 of 1000.
            var h = Math.Max(1, (int)Math.Round((double)height * s.sessions / most));
            var x = gap + i * (bar + gap);
            // SVG y grows downwards, so a bar of 107 starts at 69 to stand on the baseline at 176.
            // The top margin leaves room for the count above a full bar.
            var y = top + height - h;
            svg.Append(Invariant, $"<rect class=\"bar\" x=\"{x}\" y=\"{y}\" width=\"{bar}\" height=\"{h}\" fill=\"#3a8fd9\"><title>level {s.level}: {s.sessions} sessions</title></rect>");
            svg.Append(Invariant, $"<text x=\"{x + bar / 2}\" y=\"{y - 3}\" text-anchor=\"middle\">{s.sessions}</text>");
            svg.Append(Invariant, $"<text x=\"{x + bar / 2}\" y=\"{top + height + 14}\" text-anchor=\"middle\">{s.level}</text>\n");
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    /// <summary>
    /// Sorted by mode because a dictionary promises no order.
    /// </summary>
    private static string Furthest(AnalyticsSession s) =>
        s.furthestLevel.Count == 0 ? "no level set up" : "furthest: " + string.Join(", ", s.furthestLevel.OrderBy(p => p.Key).Select(p => $"mode {p.Key} level {p.Value}"));

    /// <summary>
    /// Currencies are listed side by side, never added together. Up to six decimals are shown and
    /// trailing zeros dropped, as in "0.0125 USD".
    /// </summary>
    private static string Revenue(AnalyticsReport report) =>
        report.Revenue.Count == 0 ? "none" : string.Join(", ", report.Revenue.Select(p => p.Value.ToString("0.######", Invariant) + " " + p.Key));

    /// <summary>
    /// For display only: ids that share their first 8 characters look alike.
    /// </summary>
    private static string Short(string id) => id.Length > 8 ? id[..8] : id;

    /// <summary>
    /// Apply this after any shortening, since a cut could split an entity such as "&amp;amp;".
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);
}
