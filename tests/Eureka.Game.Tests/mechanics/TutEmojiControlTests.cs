/*
 * Checks which tutorial hand TutEmojiControl shows for a row of connect points. Points and hands
 * are paired by their index in two lists, and Checker activates the hand of the first point whose
 * isConnect is false. It can be called again after a point is joined, and hands shown earlier then
 * stay visible.
 */
using Eureka.Game.Mechanics.Connect;
using Eureka.Game.Mechanics.Emoji;
using Eureka.Runtime;

namespace Eureka.Game.Tests.Mechanics;

public class TutEmojiControlTests
{
    /// <summary>
    /// Covers the ends too: empty lists must pass without an error, and with all points joined no
    /// hand is shown.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], new bool[0])]
    [InlineData(new[] { false, false, false }, new[] { true, false, false })]
    [InlineData(new[] { true, false, false }, new[] { false, true, false })]
    [InlineData(new[] { true, true, false }, new[] { false, false, true })]
    [InlineData(new[] { true, true, true }, new[] { false, false, false })]
    public void The_pointer_of_the_first_point_not_yet_joined_is_shown(bool[] joined, bool[] shown)
    {
        using var play = new Play();
        var tut = play.Add<TutEmojiControl>("tut");
        for (var i = 0; i < joined.Length; i++)
        {
            var point = play.Add<ConnectPoint>("point " + i);
            point.isConnect = joined[i];
            tut.pointList.Add(point);
            var hand = play.Make("hand " + i);
            // Hands start hidden, so one found active afterwards was shown by Checker.
            hand.SetActive(false);
            tut.tutList.Add(hand);
        }

        tut.Checker();

        Assert.Equal(shown, tut.tutList.Select(h => h.activeSelf).ToArray());
    }

    [Fact]
    public void A_pointer_shown_before_stays_when_the_next_one_shows()
    {
        using var play = new Play();
        var tut = play.Add<TutEmojiControl>("tut");
        var a = play.Add<ConnectPoint>("a");
        var b = play.Add<ConnectPoint>("b");
        tut.pointList.AddRange([a, b]);
        tut.tutList.AddRange([play.Make("hand a"), play.Make("hand b")]);
        foreach (var h in tut.tutList) h.SetActive(false);

        tut.Checker();
        // Joining a makes b the first open point, so the second call shows hand b and does not
        // hide hand a.
        a.isConnect = true;
        tut.Checker();

        Assert.True(tut.tutList[0].activeSelf && tut.tutList[1].activeSelf);
    }
}
