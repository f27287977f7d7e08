namespace Eureka.Runtime.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops while the game is paused.</summary>
    Normal,

    /// <summary>Real time: keeps playing while the time scale is 0 (pause screens).</summary>
    UnscaledTime,
}
