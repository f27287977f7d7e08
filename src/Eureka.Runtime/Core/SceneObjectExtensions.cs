namespace Eureka.Runtime;

public static class SceneObjectExtensions
{
    /// <summary>True when the object is set and not destroyed.</summary>
    public static bool Alive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>True when the component is set and not destroyed.</summary>
    public static bool Alive(this Component? c) => c is not null && !c.IsDestroyed;
}
