namespace Eureka.Runtime.Time;

/// <summary>The real local time of the machine.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime Now => DateTime.Now;
}
