namespace Eureka.Game.Core;

/// <summary>Calls <see cref="IUpdateable.OnUpdate"/> on its registered objects every frame, in registration order.</summary>
public sealed class GameLogic : SingletonComponent<GameLogic>
{
    private readonly List<IUpdateable> updateables = new();

    public void RegisterUpdateableObject(IUpdateable obj)
    {
        if (!updateables.Contains(obj)) updateables.Add(obj);
    }

    public void DeregisterUpdateableObject(IUpdateable obj) => updateables.Remove(obj);

    public override void Update(float dt)
    {
        // A callback may register or remove objects; those changes apply from the next frame.
        foreach (var u in updateables.ToArray()) u.OnUpdate(dt);
    }
}
