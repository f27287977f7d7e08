using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>Marks a notification badge in screen content; the screens switch it on and off.</summary>
public sealed class NotiObj : Component
{
}
