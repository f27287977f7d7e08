using Eureka.Game.Mechanics.Connect;
using Eureka.Runtime;

namespace Eureka.Game.Mechanics.Emoji;

/// <summary>
/// A tutorial for levels where emoji are joined: content calls <see cref="Checker"/> after each join
/// and it shows the pointer of the first point still to be joined. Pointers shown earlier stay.
/// </summary>
public class TutEmojiControl : Component
{
    /// <summary>Points in the order the tutorial walks them.</summary>
    public List<ConnectPoint> pointList = new();

    /// <summary>Tutorial object of each point, same order.</summary>
    public List<SceneObject> tutList = new();

    public void Checker()
    {
        for (var i = 0; i < pointList.Count; i++)
        {
            if (!pointList[i].Alive() || pointList[i].isConnect) continue;
            if (i < tutList.Count && tutList[i].Alive()) tutList[i].SetActive(true);
            return;
        }
    }
}
