using System.Numerics;

namespace Eureka.Game.Core;

/// <summary>A point a hint can lead the player along; handed to <see cref="LevelMap.OnDrag"/>.</summary>
public interface IHintCheckPoint
{
    bool IsPassed();

    Vector3 GetPos();
}
