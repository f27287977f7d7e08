namespace Eureka.Game.Services;

/// <summary>How a remote value's text is stored: as it is, or parsed as an integer or a real number.</summary>
public enum RemoteValueKind
{
    Text,
    Int,
    Float,
}
