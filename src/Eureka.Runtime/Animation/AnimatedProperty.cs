namespace Eureka.Runtime.Animation;

/// <summary>What a track of a clip moves.</summary>
public enum AnimatedProperty
{
    /// <summary>Local scale: one number for all axes, or x, y (and z).</summary>
    Scale,

    /// <summary>Local position x, y (and z).</summary>
    Position,

    /// <summary>Rotation about z in degrees.</summary>
    Rotation,

    /// <summary>The anchored position of an interface rectangle, x and y.</summary>
    AnchoredPosition,

    /// <summary>Opacity: a canvas group's alpha when the object has one, else the alpha of its colour.</summary>
    Alpha,

    /// <summary>Tint colour r, g, b (and a).</summary>
    Color,

    /// <summary>The shown share of a filled image, 0..1.</summary>
    FillAmount,

    /// <summary>The object is on while the value is above one half.</summary>
    Active,
}
