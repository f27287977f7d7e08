/*
 * Holds the error message for overlap circle queries whose radius is unusable.
 */
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Physics;

internal static class PhysicsLog
{
    public static void LogBadRadius(this ILogger log, float radius) =>
        log.LogError("Overlap circle radius {Radius} must be 0 or more; nothing is found", radius);
}
