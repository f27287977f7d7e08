using System.Numerics;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>The row of key slots at the top of the screen that a collected key flies into.</summary>
public sealed class KeyPanel : Panel
{
    public static KeyPanel? Instance => Singleton<KeyPanel>.Value;

    /// <summary>The key slots' filled looks, left to right.</summary>
    public List<SceneObject> keys = new();

    /// <summary>Seconds the row stays after the key lands.</summary>
    public float timeWaitClose = 1.2f;

    protected override void Register() => Singleton<KeyPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<KeyPanel>.Release(this);

    /// <summary>Shows the row with the keys owned before this one, and flies <paramref name="t"/> into the next slot.</summary>
    public void SetUp(Transform t, int ownedBefore)
    {
        CancelInvoke(nameof(Close));
        for (var i = 0; i < keys.Count; i++)
            if (keys[i].Alive()) keys[i].SetActive(i < ownedBefore);
        Show();
        DoMove(t, Math.Clamp(ownedBefore, 0, Math.Max(0, keys.Count - 1)));
    }

    public void DoMove(Transform t, int keyOwn)
    {
        Tween.Kill(t);
        t.TweenLocalRotation(Vector3.Zero, 0.3f);
        var p = t.position;
        t.TweenPosition(new Vector3(0, 0, p.Z), 0.3f);
        t.TweenScale(1.2f, 0.3f).OnComplete(() =>
        {
            if (!t.gameObject.Alive()) return;
            t.TweenScale(0.5f, 0.2f).SetDelay(0.7f);
            t.TweenPosition(SlotPoint(keyOwn, t.position.Z), 0.2f).SetDelay(0.7f).OnComplete(() => DoAddKey(t, keyOwn));
        });
    }

    // The world point under the slot, so a key in the level lands on the interface's slot.
    private Vector3 SlotPoint(int index, float depth)
    {
        if (index < 0 || index >= keys.Count || !keys[index].Alive() || keys[index].GetComponent<RectTransform>() is not { canvas: { } canvas } rect)
            return new Vector3(0, 0, depth);
        var c = rect.GetCanvasCorners();
        var world = Engine.MainCamera.ScreenToWorldPoint(canvas.CanvasToScreen((c[0] + c[2]) / 2f));
        return new Vector3(world.X, world.Y, depth);
    }

    public void DoAddKey(Transform t, int key)
    {
        if (t.gameObject.Alive()) t.gameObject.SetActive(false);
        if (key >= 0 && key < keys.Count && keys[key].Alive()) keys[key].SetActive(true);
        Invoke(nameof(Close), timeWaitClose);
    }

    /// <summary>The row is a passing notice: it takes no place on the back stack, so Escape still reaches the level.</summary>
    public override void Show() => SwitchOn();

    public override void Close() => base.Close();
}
