using Eureka.Game.Scripting;
using Eureka.Runtime.Content;
using Xunit.Abstractions;

namespace Eureka.Content.Tests;

/// <summary>A zig-zag rub over part of the screen wins fewer than one try in twenty. A class of its own so that each kind of careless play runs beside the others.</summary>
public class RandomScribbleTests(ITestOutputHelper output)
{
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    [Theory]
    [MemberData(nameof(RandomTries.Levels), MemberType = typeof(RandomTries))]
    public void Random_scribbles_seldom_win(string level) => RandomTries.Check(LevelAddress.Parse(level), RandomGesture.Scribble, Content, output.WriteLine);
}
