using Eureka.Game.Scripting;
using Eureka.Runtime.Content;
using Xunit.Abstractions;

namespace Eureka.Content.Tests;

/// <summary>A straight drag from anywhere to anywhere wins fewer than one try in twenty. A class of its own so that each kind of careless play runs beside the others.</summary>
public class RandomDragTests(ITestOutputHelper output)
{
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    [Theory]
    [MemberData(nameof(RandomTries.Levels), MemberType = typeof(RandomTries))]
    public void Random_straight_drags_seldom_win(string level) => RandomTries.Check(LevelAddress.Parse(level), RandomGesture.Drag, Content, output.WriteLine);
}
