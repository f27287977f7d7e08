namespace Eureka.Runtime.Content;

/// <summary>
/// One rule of the content check. A pass reads what it needs through the check (which shares
/// loads between passes) and reports each fault there with its file and line.
/// </summary>
public interface IContentPass
{
    void Run(ContentCheck check);
}
