namespace Eureka.Game.Core;

/// <summary>An object that <see cref="GameLogic"/> updates every frame.</summary>
public interface IUpdateable
{
    void OnUpdate(float dt);
}
