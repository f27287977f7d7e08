using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Services;

namespace Eureka.Game.Services;

/// <summary>
/// Login, a game request to friends, and the share of the game's link. The link share puts the
/// invitation on the clipboard and says so on screen; login and game requests go to the social
/// service, which on the desktop is none, so they fail and say why in the log.
/// </summary>
public sealed class SocialManager : Component
{
    public static SocialManager? Instance => Singleton<SocialManager>.Value;

    public const string Title = "Eureka";
    public const string ShareText = "OMG This game is real now! Download now: ";
    private static readonly string[] ReadPermissions = ["public_profile", "email"];

    /// <summary>The social service; none unless a test or a build gives one.</summary>
    [NonSerialized] public ISocialService? service;

    private ISocialService Service => service ??= new NoSocialService();

    public override void Start()
    {
        if (!Singleton<SocialManager>.KeepFirst(this)) return;
        if (Service.IsInitialized)
        {
            Service.ActivateApp();
            return;
        }
        Service.Init(Service.ActivateApp);
    }

    public override void OnDestroy() => Singleton<SocialManager>.Release(this);

    public void Login() => Login(AuthCallback);

    public void Login(Action<string?> callback) => Service.LogInWithReadPermissions(ReadPermissions, callback);

    public void AuthCallback(string? error)
    {
        if (!Service.IsLoggedIn) MyDebug.Log("User cancelled login" + (error == null ? "" : ": " + error));
    }

    /// <summary>Sends a game request to friends; without a login it asks for one and drops the request.</summary>
    public void SocialGameRequest()
    {
        if (!Service.IsLoggedIn)
        {
            Login();
            return;
        }
        Service.AppRequest("This game is real!!", Title, "", AppRequestCallbaack);
    }

    public void AppRequestCallbaack(bool cancelled, string? error)
    {
        if (cancelled || !string.IsNullOrEmpty(error)) MyDebug.Log("request Error: " + error);
        else MyDebug.Log("request success!");
    }

    /// <summary>Puts the invitation with the game's link on the clipboard and tells the player.</summary>
    public void ShareLink()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        var store = Engine.Store;
        var link = store.GetString(PrefKeys.ShareLink, "");
        if (link.Length == 0) link = store.GetString(PrefKeys.StoreLink, "");
        if (link.Length == 0)
        {
            ShareCallback("no share link is set");
            Say(Loc.Get("/Share/NoLink", "There is no link to share in this copy of the game."));
            return;
        }
        bool copied;
        try
        {
            copied = Engine.Platform.WriteClipboard(ShareText + link);
        }
        catch (Exception e)
        {
            MyDebug.LogWarning("The clipboard could not be written: " + e.Message);
            copied = false;
        }
        ShareCallback(copied ? null : "the clipboard could not be reached");
        Say(copied ? Loc.Get("/Share/Copied", "The game's link is on your clipboard. Paste it to a friend!") : Loc.Get("/Share/Failed", "The link could not be put on the clipboard."));
    }

    public void ShareCallback(string? error)
    {
        if (!string.IsNullOrEmpty(error)) MyDebug.Log("ShareLink Error: " + error);
        else MyDebug.Log("ShareLink success!");
    }

    private static void Say(string text) => MessagePanel.Instance?.SetUp(text, Loc.Get("/Share/Title", "SHARE"));
}
