using System.Numerics;
using Eureka.Game.Scripting;

namespace Eureka.Content.Tests;

/// <summary>
/// The clock level after its trap: the long hand was turned to the 3, and the short hand then laid
/// over it at the 3. The long hand is still taken wherever a finger presses it along its length,
/// under the short hand too, and turned up to the 12 it wins.
/// </summary>
public class ClockLevelTests
{
    private const int Clock = 40;
    private static readonly Vector2 Pin = new(0, -2.8f);

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    [InlineData(1.5f)]
    [InlineData(2.1f)]
    public void After_the_trap_the_long_hand_is_taken_along_its_length_and_turned_to_twelve_wins(float along)
    {
        using var s = new LevelTrial(Clock, LevelTrial.SharedContent());
        var solution = s.Solution!;
        s.Perform(solution.wrong);
        s.Host.Step(60);
        s.Perform(solution.solution[0]);
        s.Host.Step(30);
        Assert.False(s.Won, "the clock is won with the long hand at the 3");

        // From where the trap left it, a little past the 3, up to the 12; the finger stays a moment at the end.
        var from = s.Map!.content!.transform.Find("Dynamic/Minute")!.eulerAngles.Z;
        var turn = new Gesture { frames = 3 };
        for (var i = 0; i <= 15; i++)
        {
            var a = (from + (90 - from) * i / 15) * MathF.PI / 180f;
            turn.points.Add(Pin + along * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        turn.points.AddRange(Enumerable.Repeat(turn.points[^1], 10));
        s.Perform(turn);
        s.Settle(solution.settle);

        Assert.True(s.Won, $"the long hand pressed {along} from the pin and turned to the 12 does not win the clock");
    }
}
