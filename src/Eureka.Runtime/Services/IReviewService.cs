namespace Eureka.Runtime.Services;

/// <summary>
/// The review flow of the place the game comes from. It never says whether the player rated; the
/// callbacks only tell that the flow could not be started (an error text) or ended (null).
/// </summary>
public interface IReviewService
{
    /// <summary>Prepares a flow; <paramref name="done"/> hears the flow's handle, or null and an error.</summary>
    void RequestReviewFlow(Action<object?, string?> done);

    /// <summary>Runs a prepared flow; <paramref name="done"/> hears an error, or null once it ended.</summary>
    void LaunchReviewFlow(object flow, Action<string?> done);
}
