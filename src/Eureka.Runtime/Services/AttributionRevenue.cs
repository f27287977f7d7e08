using System.Globalization;

namespace Eureka.Runtime.Services;

/// <summary>One ad-revenue report for attribution: who earned it, through which mediation, how much.</summary>
public sealed record AttributionRevenue(string monetizationNetwork, string mediationNetwork, string currency, double revenue)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{{monetizationNetwork: {monetizationNetwork}, mediationNetwork: {mediationNetwork}, currency: {currency}, revenue: {revenue}}}");
}
