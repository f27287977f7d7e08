using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>The rating request.</summary>
public sealed class GameReviewController : Component
{
    public static GameReviewController? Instance => Singleton<GameReviewController>.Value;

    /// <summary>Review requests made in this run.</summary>
    [NonSerialized] public int requests;

    public override void Awake()
    {
        Singleton<GameReviewController>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<GameReviewController>.Release(this);

    public void ShowReview()
    {
        requests++;
        MyDebug.Log("Review requested");
    }
}
