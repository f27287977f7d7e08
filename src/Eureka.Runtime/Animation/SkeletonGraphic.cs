using System.Numerics;
using Eureka.Runtime.UI;

namespace Eureka.Runtime.Animation;

/// <summary>
/// Shows the <see cref="SkeletonAnimation"/> of its object on an interface canvas, in tree order
/// with the other elements: the skeleton's origin sits at the centre of the rectangle, and a
/// skeleton unit spans <see cref="unitsToCanvas"/> canvas units. Colour and group alpha apply over
/// the skeleton's own tint.
/// </summary>
public class SkeletonGraphic : Graphic
{
    /// <summary>Canvas units per skeleton unit; 100 matches pictures drawn at 100 pixels per unit.</summary>
    public float unitsToCanvas = 100f;

    public SkeletonGraphic() => raycastTarget = false;

    public SkeletonAnimation? Source => GetComponent<SkeletonAnimation>();

    /// <summary>From the skeleton's space to the canvas's.</summary>
    public Matrix3x2 SkeletonToCanvas
    {
        get
        {
            var rt = rectTransform;
            var centre = rt?.rect.center ?? Vector2.Zero;
            var toCanvas = rt?.LocalToCanvas ?? Matrix3x2.Identity;
            return Matrix3x2.CreateScale(unitsToCanvas) * Matrix3x2.CreateTranslation(centre) * toCanvas;
        }
    }
}
