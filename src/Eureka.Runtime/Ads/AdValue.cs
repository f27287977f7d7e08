namespace Eureka.Runtime.Ads;

/// <summary>What one paid impression earned, in millionths of the currency unit.</summary>
public sealed record AdValue(long valueMicros, string currencyCode);
