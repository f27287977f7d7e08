/*
 * Builds a key under a bare level object, with the chest switch and the level's taken mark already
 * in the store, and checks what it shows and what a win counts. Only a switch value of 1 turns
 * keys on.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Economy;

/// <summary>A level's chest key: in play only while keys are on and the level's key was never taken; counted with its level's mark.</summary>
public sealed class KeyObjTests
{
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, false)]
    public void The_key_shows_only_when_keys_are_on_and_never_taken(int remote, int taken, bool shown)
    {
        using var p = new Play();
        p.Engine.Store.SetInt(PrefKeys.RemoteChest, remote);
        p.Engine.Store.SetInt(PrefKeys.KeyLevel(0), taken);
        var level = p.Make("level");
        // The level stays inactive until the sprite is assigned, so the key does not start without
        // it.
        level.SetActive(false);
        var key = p.Add<KeyObj>("key", level);
        key.main = key.gameObject.AddComponent<SpriteRenderer>();
        level.SetActive(true);
        p.Step();

        Assert.Equal(shown, key.isShown);
        Assert.Equal(shown, key.main.enabled);
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, key.main.maskInteraction);

        // A second win must not count again, and a key that is not in play adds nothing and leaves
        // the level's mark as it was.
        key.DoWin(level.transform);
        key.DoWin(level.transform);

        Assert.Equal(shown ? 1 : 0, p.Engine.Store.GetInt(PrefKeys.KeyOwn, 0));
        Assert.Equal(shown || taken == 1 ? 1 : 0, p.Engine.Store.GetInt(PrefKeys.KeyLevel(0), 0));
    }
}
