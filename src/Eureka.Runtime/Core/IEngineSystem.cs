namespace Eureka.Runtime;

/// <summary>A part of the engine that takes part in the frame (physics, input, audio).</summary>
public interface IEngineSystem
{
    /// <summary>Systems with a lower order run first in each phase.</summary>
    int Order => 0;

    /// <summary>Runs after FixedUpdate of every component, once per fixed step.</summary>
    void FixedStep(float dt) { }

    /// <summary>Runs before Start and Update (input is read here).</summary>
    void BeforeUpdate(float dt) { }

    /// <summary>Runs after LateUpdate.</summary>
    void LateFrame(float dt) { }
}
