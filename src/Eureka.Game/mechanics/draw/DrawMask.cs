using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Draw;

/// <summary>
/// A brush mask over a picture: while the finger is held and moves over the mask's box, the brush
/// is stamped into the mask, so pictures set to show inside it appear under the strokes. Lifting
/// the finger clears every stroke. The mask takes the size of <see cref="TARGET"/>'s picture
/// (drawn unscaled) and sits on it. A press begun on the <see cref="handle"/> opens the whole mask
/// for as long as it is held, the way a labelled switch beside the picture should.
/// </summary>
public class DrawMask : Component
{
    /// <summary>Smallest squared move in screen pixels that stamps again.</summary>
    public const float MinMoveSquared = 1e-10f;

    /// <summary>The picture whose size the mask takes and on which it sits.</summary>
    public SpriteRenderer? TARGET;

    /// <summary>A switch beside the mask (a labelled strip): a press begun on it shows all the mask hides until it lifts; none when left empty.</summary>
    public Collider2D? handle;

    /// <summary>The mask's texel store; its own when left empty.</summary>
    public TextureCustom? m_customText;

    [NonSerialized] public Camera? cam;
    [NonSerialized] public SpriteMask? mask;
    [NonSerialized] public BoxCollider2D? box;
    [NonSerialized] public Vector2 pivot;
    [NonSerialized] public bool isClicked;
    [NonSerialized] public Vector3 oldmouse;

    /// <summary>The held press began on the handle, so the whole mask is open.</summary>
    [NonSerialized] public bool isOpen;

    /// <summary>Stamps made since set-up; a held finger that does not move adds none.</summary>
    [NonSerialized] public int stamps;

    private bool ready;

    public override void Start()
    {
        cam = Engine.MainCamera;
        mask = GetComponent<SpriteMask>();
        box = GetComponent<BoxCollider2D>();
        m_customText ??= GetComponent<TextureCustom>();
        if (mask == null || box == null || m_customText == null || TARGET == null)
        {
            Engine.Log.LogError("Brush mask {Object} needs a SpriteMask, a BoxCollider2D, a TextureCustom and a TARGET picture; it stays off", gameObject.name);
            return;
        }
        SetUp();
    }

    public void SetUp()
    {
        if (mask == null || box == null || m_customText == null || cam == null) return;
        pivot = new Vector2(0.5f, 0.5f);
        ready = m_customText.SetUpTexture(TARGET);
        if (!ready) return;
        mask.sprite = CreatSprite();
        transform.position = TARGET!.transform.position;
        m_customText.SetOriginalPos(cam.WorldToScreenPoint(transform.position));
        box.size = mask.sprite!.worldSize;
        oldmouse = Vector3.Zero;
    }

    public override void Update(float dt)
    {
        if (!ready) return;
        var pointer = Engine.Pointer;
        if (pointer.isHeld && !pointer.pressOnInterface && LevelOf.CanTap)
        {
            isClicked = true;
            var world = cam!.ScreenToWorldPoint(pointer.position).XY();
            if (pointer.wentDown && handle != null && handle.enabled && handle.gameObject.activeInHierarchy && handle.OverlapPoint(world)) Open();
            if (isOpen) return;
            // Asked of its own box rather than taken from the collider events: those go to the topmost
            // collider, and the very thing hidden under the mask would keep the finger from showing it.
            if (box!.OverlapPoint(world)) OnMouseOver();
        }
        else if (isClicked)
        {
            isClicked = false;
            Clear();
        }
    }

    /// <summary>One frame of the held finger over the mask: a stamp where it moved to.</summary>
    public void OnMouseOver()
    {
        if (!ready || !isClicked) return;
        var screen = new Vector3(Engine.Pointer.position, 0);
        if ((screen - oldmouse).LengthSquared() < MinMoveSquared) return;
        oldmouse = screen;
        SetSprite(screen, true);
    }

    /// <summary>Stamps at the screen point and shows the mask anew; <paramref name="setPostion"/> is kept for content that passes it.</summary>
    public void SetSprite(Vector3 mousepos, bool setPostion)
    {
        if (!ready || mask == null) return;
        mask.sprite = UpdateSprite(mousepos);
    }

    public Sprite? UpdateSprite(Vector3 mousepos)
    {
        UpdateTexture(mousepos);
        return CreatSprite();
    }

    /// <summary>The finger's place across the mask from its bottom-left corner, stamped into the texel store.</summary>
    public void UpdateTexture(Vector3 mousepos)
    {
        if (!ready || mask?.sprite == null || cam == null) return;
        var local = transform.InverseTransformPoint(cam.ScreenToWorldPoint(new Vector2(mousepos.X, mousepos.Y)));
        var s = mask.sprite.worldSize;
        m_customText!.UpdateTexture((s.X / 2 + local.X) / s.X, (s.Y / 2 + local.Y) / s.Y);
        stamps++;
    }

    public Sprite? CreatSprite()
    {
        var t = m_customText?.GetTextTure();
        if (t == null) return null;
        var ppu = TARGET?.sprite?.pixelsPerUnit ?? Sprite.DefaultPixelsPerUnit;
        return Sprite.Create(t, new Rect(0, 0, t.width, t.height), pivot, ppu, t.name);
    }

    /// <summary>Shows everything under the mask at once.</summary>
    public void Open()
    {
        if (!ready || mask == null) return;
        isOpen = true;
        m_customText!.Fill();
        mask.sprite = CreatSprite();
    }

    public void Clear()
    {
        isOpen = false;
        if (!ready || mask == null) return;
        m_customText!.Clear();
        mask.sprite = CreatSprite();
        oldmouse = Vector3.Zero;
    }

    public override void OnDestroy()
    {
        if (mask != null) mask.sprite = null;
        ready = false;
    }
}
