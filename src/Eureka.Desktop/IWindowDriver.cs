namespace Eureka.Desktop;

/// <summary>
/// Plays the window instead of the mouse and keyboard (a soak run): called before every frame,
/// which then runs on a fixed step as fast as the machine draws.
/// </summary>
public interface IWindowDriver
{
    /// <summary>Sets the pointer for the coming frame; <paramref name="gpuTextures"/> is what the window holds on the GPU now. False closes the window.</summary>
    bool BeforeFrame(int gpuTextures);

    /// <summary>Asked after <see cref="BeforeFrame"/>: a PNG path the window writes this frame to once drawn, or null for none.</summary>
    string? ShotOfThisFrame() => null;
}
