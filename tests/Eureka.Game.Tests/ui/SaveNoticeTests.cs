/*
 * Checks the on-screen notice that tells the player progress cannot be saved. One test makes the
 * store fail by putting a folder where its file belongs, then follows the notice from launch until
 * it disappears. The other launches with a working store and expects it hidden.
 */
using Eureka.Game.Tests.Core;
using Eureka.Runtime;
using Eureka.Runtime.Store;
using Eureka.Runtime.UI;
using Microsoft.Extensions.Logging.Abstractions;

namespace Eureka.Game.Tests.UI;

public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so tests do not share this folder; Dispose
    /// removes it with its contents.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("eureka-notice-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_store_that_cannot_save_is_told_once_at_start_in_a_line_that_takes_no_taps_then_fades()
    {
        // A folder where the file should be: the store runs from memory and saves nothing.
        var blocked = Path.Combine(dir, "progress.db");
        Directory.CreateDirectory(blocked);
        using var store = new SqliteKeyValueStore(blocked, NullLogger.Instance);
        // The session is declared after the store and is therefore disposed before it.
        using var s = new GameSession(store: store).Launch();

        var notice = s.Engine.Find("Main/Canvas/SaveNotice")!;
        Assert.True(notice.activeInHierarchy);
        Assert.Equal("Progress is not being saved: the data folder cannot be written", notice.transform.Find("Text")!.gameObject.GetComponent<Label>()!.text);
        // Neither the picture nor its text may catch taps meant for the screen beneath.
        Assert.False(notice.GetComponent<Image>()!.AcceptsHits);
        Assert.False(notice.transform.Find("Text")!.gameObject.GetComponent<Label>()!.AcceptsHits);

        // The notice is still up after 5 seconds and gone by 7, so it must end between the two.
        s.Seconds(5);
        Assert.True(notice.activeInHierarchy);
        s.Seconds(2);
        Assert.False(notice.activeInHierarchy);
        // Once gone, it stays gone for the run.
        s.Seconds(3);
        Assert.False(notice.activeInHierarchy);
    }

    [Fact]
    public void A_store_that_saves_shows_no_notice()
    {
        using var s = new GameSession().Launch();
        Assert.False(s.Engine.Find("Main/Canvas/SaveNotice")!.activeInHierarchy);
    }
}
