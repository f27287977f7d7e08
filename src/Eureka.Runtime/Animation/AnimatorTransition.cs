namespace Eureka.Runtime.Animation;

/// <summary>
/// A switch from one state to another, made at once (no blending) when every condition holds
/// and, with an exit time, once the state has played that share of its clip.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; empty or "Any" for every state.</summary>
    public string from = "";

    public string to = "";

    /// <summary>Shorthand for one trigger condition.</summary>
    public string trigger = "";

    public List<AnimatorCondition> conditions = new();

    /// <summary>Share of the clip (1 = its end) after which the transition may run; below 0 for none.</summary>
    public float exitTime = -1f;

    internal bool FromAny => from.Length == 0 || from == "Any";
}
