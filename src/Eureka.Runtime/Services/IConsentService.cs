namespace Eureka.Runtime.Services;

/// <summary>
/// The consent gatherer of the privacy framework (IAB TCF v2). It keeps the player's answer in the
/// store under the framework's keys; the game reads those keys, never the gatherer's own state.
/// Callbacks arrive on the main thread; an error is its text, null when there was none.
/// </summary>
public interface IConsentService
{
    /// <summary>Learns whether consent must be asked for; <paramref name="done"/> hears an error or null.</summary>
    void RequestConsentInfoUpdate(bool underAgeOfConsent, Action<string?> done);

    /// <summary>Shows the consent form when it is required; <paramref name="done"/> hears a form error or null once it has closed.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> done);

    /// <summary>Whether ads may be asked for with the consent as it stands.</summary>
    bool CanRequestAds { get; }

    /// <summary>Forgets the stored answer, so that the form is required again.</summary>
    void Reset();
}
