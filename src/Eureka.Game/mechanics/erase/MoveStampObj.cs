using Eureka.Runtime;

namespace Eureka.Game.Mechanics.Erase;

/// <summary>A marker that erase levels place on objects; it has no behaviour.</summary>
public class MoveStampObj : Component;
