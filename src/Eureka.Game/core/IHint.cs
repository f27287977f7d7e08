namespace Eureka.Game.Core;

/// <summary>Something that can show the hint of its level.</summary>
public interface IHint
{
    void ShowHint();
}
