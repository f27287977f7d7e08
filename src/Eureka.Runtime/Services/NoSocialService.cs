namespace Eureka.Runtime.Services;

/// <summary>No social network configured: it is ready at once, and every login or request fails with the reason.</summary>
public sealed class NoSocialService : ISocialService
{
    public const string Reason = "no social service is configured";

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => false;

    public void Init(Action done)
    {
        IsInitialized = true;
        done();
    }

    public void ActivateApp() { }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<string?> done) => done(Reason);

    public void AppRequest(string message, string title, string data, Action<bool, string?> done) => done(false, Reason);
}
