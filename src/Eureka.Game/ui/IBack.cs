namespace Eureka.Game.UI;

/// <summary>Something the back action (Escape on the desktop) can reach.</summary>
public interface IBack
{
    /// <summary>What the object does when the back action reaches it.</summary>
    void OnBack();
}
