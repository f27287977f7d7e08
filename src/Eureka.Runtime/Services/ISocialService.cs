namespace Eureka.Runtime.Services;

/// <summary>
/// A social network the player may log in to, to invite friends. The desktop build ships none
/// (<see cref="NoSocialService"/>); every answer arrives on the main thread.
/// </summary>
public interface ISocialService
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }

    void Init(Action done);

    /// <summary>Tells the network the app was opened.</summary>
    void ActivateApp();

    /// <summary>Asks the player to log in with these read permissions; <paramref name="done"/> hears an error, or null.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<string?> done);

    /// <summary>Sends a game request to friends; <paramref name="done"/> hears whether it was cancelled and an error, if any.</summary>
    void AppRequest(string message, string title, string data, Action<bool, string?> done);
}
