using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>Marks the eraser offer's layout in content; it has no behaviour of its own.</summary>
public sealed class GetEraserPanel : Component
{
}
