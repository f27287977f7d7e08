namespace Eureka.Game.Scripting;

/// <summary>Which way a <see cref="FadeAnim"/> fades.</summary>
public enum TypeFade
{
    FadeIn = 0,
    FadeOut = 1,

    /// <summary>Out first, then in.</summary>
    FadeInOut = 2,
}
