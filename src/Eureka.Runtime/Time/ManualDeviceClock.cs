namespace Eureka.Runtime.Time;

/// <summary>A device clock that only moves when told; used by the headless host and tests.</summary>
public sealed class ManualDeviceClock : IDeviceClock
{
    public ManualDeviceClock(DateTime start) => Now = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;

    public void AdvanceDays(int days) => Now = Now.AddDays(days);
}
