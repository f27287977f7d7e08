namespace Eureka.Runtime.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre, from the origin side.</summary>
    Radial360,
}
