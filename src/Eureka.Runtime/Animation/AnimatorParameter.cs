namespace Eureka.Runtime.Animation;

[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type = AnimatorParameterType.Trigger;

    /// <summary>Starting value: 0 or 1 for a bool, any number for a float.</summary>
    public float value;
}
