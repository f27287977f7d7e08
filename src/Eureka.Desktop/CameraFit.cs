using Eureka.Runtime.Input;

namespace Eureka.Desktop;

/// <summary>
/// Fits the world camera to the window so the portrait design (1080 × 1920, that is 2 × the
/// design half height tall and 9/16 of that wide) always stays in view: a wider window shows more
/// at the sides, a narrower one more above and below.
/// </summary>
public static class CameraFit
{
    public const float DesignAspect = 1080f / 1920f;

    public static void Apply(Camera camera, int width, int height, float designHalfHeight)
    {
        camera.pixelWidth = Math.Max(1, width);
        camera.pixelHeight = Math.Max(1, height);
        var aspect = camera.pixelWidth / (float)camera.pixelHeight;
        camera.orthographicSize = aspect >= DesignAspect ? designHalfHeight : designHalfHeight * DesignAspect / aspect;
    }
}
