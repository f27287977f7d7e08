namespace Eureka.Runtime.Rendering;

/// <summary>
/// The host's picture decoder, handed to the content check so that it decodes every picture with
/// the very code the game draws with, while the runtime stays free of any drawing library.
/// </summary>
public interface IPictureDecoder
{
    /// <summary>Null when the picture decodes; otherwise why it does not. SVG bytes come already cleaned by <see cref="PictureFile"/>.</summary>
    string? Decode(string extension, byte[] bytes);
}
