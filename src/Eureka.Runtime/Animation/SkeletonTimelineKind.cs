namespace Eureka.Runtime.Animation;

/// <summary>What a keyed timeline moves.</summary>
public enum SkeletonTimelineKind
{
    /// <summary>A bone's turn in degrees, added to its rest turn.</summary>
    Rotate,

    /// <summary>A bone's offset, added to its rest place.</summary>
    Translate,

    /// <summary>A bone's scale, multiplied with its rest scale.</summary>
    Scale,

    /// <summary>A slot's colour and alpha, in place of its rest colour.</summary>
    Color,
}
