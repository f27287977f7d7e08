using Eureka.Game.Scripting;
using Eureka.Runtime.Content;
using Xunit.Abstractions;

namespace Eureka.Content.Tests;

/// <summary>Taps anywhere on a level never win it. A class of its own so that each kind of careless play runs beside the others.</summary>
public class RandomTapTests(ITestOutputHelper output)
{
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    [Theory]
    [MemberData(nameof(RandomTries.Levels), MemberType = typeof(RandomTries))]
    public void Random_taps_never_win(string level) => RandomTries.Check(LevelAddress.Parse(level), RandomGesture.Tap, Content, output.WriteLine);
}
