namespace Eureka.Game.Scripting;

/// <summary>The kinds of careless play a level is tried against: what a player does who has not found the trick.</summary>
public enum RandomGesture
{
    /// <summary>A few taps anywhere.</summary>
    Tap,

    /// <summary>One straight drag from anywhere to anywhere.</summary>
    Drag,

    /// <summary>A zig-zag rub over part of the screen.</summary>
    Scribble,

    /// <summary>One slow rub over the whole screen.</summary>
    Rub,
}
