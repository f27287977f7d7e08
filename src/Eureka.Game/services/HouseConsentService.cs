using Eureka.Runtime;
using Eureka.Runtime.Services;
using Eureka.Runtime.Store;

namespace Eureka.Game.Services;

/// <summary>
/// The game's own consent gatherer: the form is the game's <see cref="ConsentPanel"/>, the answer goes
/// to the store in the framework's form. The form is required until the player has answered it once,
/// either way; a reset makes it required again.
/// </summary>
public sealed class HouseConsentService : IConsentService
{
    private readonly IKeyValueStore store;

    public HouseConsentService(IKeyValueStore store) => this.store = store;

    public bool CanRequestAds => ConsentStrings.Answered(store);

    public void RequestConsentInfoUpdate(bool underAgeOfConsent, Action<string?> done) => done(null);

    public void LoadAndShowConsentFormIfRequired(Action<string?> done)
    {
        if (ConsentStrings.Answered(store))
        {
            done(null);
            return;
        }
        var form = ConsentPanel.Instance;
        if (form == null)
        {
            done("no consent form in this scene");
            return;
        }
        form.Ask(accepted =>
        {
            ConsentStrings.WriteAnswer(store, accepted);
            MyDebug.Log(accepted ? "Consent given for every purpose" : "Consent refused; only necessary use");
            done(null);
        });
    }

    public void Reset() => ConsentStrings.Forget(store);
}
