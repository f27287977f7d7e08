using Eureka.Game.Scripting;
using Eureka.Runtime.Content;
using Xunit.Abstractions;

namespace Eureka.Content.Tests;

/// <summary>Rubbing everything away is no answer, unless the level is about rubbing everything away. A class of its own so that each kind of careless play runs beside the others.</summary>
public class RandomRubTests(ITestOutputHelper output)
{
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    [Theory]
    [MemberData(nameof(RandomTries.Levels), MemberType = typeof(RandomTries))]
    public void One_slow_rub_over_the_whole_screen_does_not_win(string level) => RandomTries.Check(LevelAddress.Parse(level), RandomGesture.Rub, Content, output.WriteLine);
}
