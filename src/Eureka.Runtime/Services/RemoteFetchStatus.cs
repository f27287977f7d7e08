namespace Eureka.Runtime.Services;

/// <summary>How the last fetch of remote configuration ended.</summary>
public enum RemoteFetchStatus
{
    Pending,
    Success,
    Failure,
}
