using Eureka.Runtime;

namespace Eureka.Game.Scripting;

/// <summary>
/// How the level is solved, written by its author beside the level root: the gestures that win it
/// and the tempting wrong move that must not. The level tests replay both; play ignores it.
/// </summary>
public class LevelSolution : Component
{
    /// <summary>Gestures that solve the level, in order.</summary>
    public List<Gesture> solution = new();

    /// <summary>Right moves played before the wrong try, so the trap is met where a player meets it.</summary>
    public List<Gesture> wrongLeadIn = new();

    /// <summary>A wrong try that must leave the level unsolved.</summary>
    public Gesture wrong = new();

    /// <summary>A move that loses the level outright, for levels that can be lost; empty where none can.</summary>
    public Gesture lose = new();

    /// <summary>What the win screen leaves in view: the revealed thing on top at its place, not a cover come back.</summary>
    public List<Sight> seen = new();

    /// <summary>What a finger held at a point shows under a brush mask, hidden again before the press and once it lifts.</summary>
    public List<Sight> revealed = new();

    /// <summary>A press held on a brush mask's handle (the switch beside it), for levels that have one; empty where none.</summary>
    public Gesture handle = new();

    /// <summary>What the held handle shows all at once, hidden again before the press and once it lifts.</summary>
    public List<Sight> handleShows = new();

    /// <summary>Careless play that wins this level because it is the level's trick (rubbing the whole night away), so the random player may win with it.</summary>
    public List<RandomGesture> randomWins = new();

    /// <summary>Seconds to wait after the last gesture for the win to come through.</summary>
    public float settle = 3f;
}
