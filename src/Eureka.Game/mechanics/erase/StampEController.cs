using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Mechanics.Erase;

/// <summary>
/// The eraser brush, one per game scene. While enabled it follows the pointer with a lag and, every
/// frame of a press, hands the finger point to each erasable layer under it.
/// </summary>
public class StampEController : Component
{
    /// <summary>The scene's one brush, published at creation.</summary>
    public static StampEController? Instance
    {
        get => Singleton<StampEController>.Value;
        set => Singleton<StampEController>.Publish(value);
    }

    /// <summary>Fraction of the remaining distance to the finger covered each frame (0..1).</summary>
    public float followSpeed = 0.5f;

    /// <summary>Brush radius handed to the layers, in hundredths of a world unit.</summary>
    public float stampSize = 40f;

    /// <summary>The visible brush: picture plus a trigger collider; shown while pressing.</summary>
    public SceneObject? ereaseGO;

    /// <summary>Bits of the physics layers searched for erasable layers (layer 11, "Erased", is 2048).</summary>
    public int stampLayer = 1 << LayerTable.Erased;

    /// <summary>Offset of the brush from the finger in world units; z is the brush depth at touch-down.</summary>
    public Vector3 offset;

    /// <summary>Radius in world units of the search circle around the brush.</summary>
    public float size = 0.1f;

    /// <summary>The renderer that shows the brush picture.</summary>
    public SpriteRenderer? eraser;

    /// <summary>Brush pictures by eraser id.</summary>
    public Sprite[] sprites = [];

    [NonSerialized] public Transform? ereaseTrans;
    [NonSerialized] public Camera? cam;
    // The layers under the brush, kept from frame to frame so a rub makes nothing.
    [NonSerialized] public List<Collider2D> hits = new();

    /// <summary>A press is rubbing, and has reached at least one layer.</summary>
    [NonSerialized] public bool Drawing;

    [NonSerialized] public bool isEnable;

    private Vector2 finger;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        cam = Engine.MainCamera;
        ereaseTrans = ereaseGO.Alive() ? ereaseGO!.transform : null;
        UpdateEraser(Engine.Store.GetInt(PrefKeys.UsingEraser, 0));
    }

    public override void OnDestroy()
    {
        Singleton<StampEController>.Release(this);
    }

    /// <summary>Switches the brush while panels cover the level; disabling hides it at once.</summary>
    public void SetEnable(bool isEnable)
    {
        this.isEnable = isEnable;
        Engine.Pointer.multiTouchEnabled = !isEnable;
        if (isEnable) return;
        if (ereaseGO.Alive()) ereaseGO!.SetActive(false);
        Drawing = false;
    }

    public void UpdateEraser(int id)
    {
        if (id < 0 || id >= sprites.Length || !eraser.Alive()) return;
        eraser!.sprite = sprites[id];
    }

    public Sprite? GetEraser(int id) => id >= 0 && id < sprites.Length ? sprites[id] : null;

    public override void Update(float dt)
    {
        if (!isEnable || !ereaseGO.Alive()) return;
        var pointer = Engine.Pointer;
        var camera = cam ?? Engine.MainCamera;
        if (pointer.wentDown)
        {
            if (UiHitTest.IsPointerOverUI(Engine)) return;
            finger = camera.ScreenToWorldPoint(pointer.position).XY();
            ereaseGO!.transform.position = new Vector3(finger.X + offset.X, finger.Y + offset.Y, offset.Z);
            ereaseGO.SetActive(true);
        }
        if (pointer.isHeld && ereaseGO!.activeSelf)
        {
            finger = camera.ScreenToWorldPoint(pointer.position).XY();
            var target = new Vector3(finger.X + offset.X, finger.Y + offset.Y, 0);
            var k = Math.Clamp(followSpeed, 0f, 1f);
            var t = ereaseGO.transform;
            var p = t.position + (target - t.position) * k;
            t.position = p;
            if (Physics2D.OverlapCircle(p.XY(), size, hits, stampLayer) == 0) return;
            for (var i = 0; i < hits.Count; i++) hits[i].GetComponent<DrawLines>()?.UpdateTexture(target.XY());
            Drawing = true;
            return;
        }
        ereaseGO!.SetActive(false);
        Drawing = false;
    }
}
