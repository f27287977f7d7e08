namespace Eureka.Runtime.Ads;

/// <summary>The record of one impression the network reports after an ad was shown; revenue in US dollars, none when unknown.</summary>
public sealed record AdImpression(string adNetwork, string adUnit, AdFormat format, double? revenue);
