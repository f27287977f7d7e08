namespace Eureka.Runtime.Time;

/// <summary>The device's local date and time. Tests replace it to move days forward.</summary>
public interface IDeviceClock
{
    DateTime Now { get; }
}
