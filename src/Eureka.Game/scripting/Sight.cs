using System.Numerics;

namespace Eureka.Game.Scripting;

/// <summary>What the player must see at one point of the level when its win screen is up.</summary>
[Serializable]
public class Sight
{
    /// <summary>World point to look at.</summary>
    public Vector2 at;

    /// <summary>Path, inside the played copy of the level, of the object whose picture is on top there.</summary>
    public string shows = "";
}
