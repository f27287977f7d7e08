using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Threading;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Erase;

/// <summary>
/// An erasable layer: a mask texture of 100 texels per local unit that starts transparent and
/// turns opaque where the brush passes. Pictures set to show outside the mask vanish there,
/// pictures set to show inside appear. The texel loop of a stroke step runs on a worker; the steps
/// of one layer run one after another in the order issued, and the changed rectangle is uploaded
/// on the main thread.
/// </summary>
public class DrawLines : Component, ITriggerHandler
{
    public const int TexelsPerUnit = 100;
    public static readonly Color32 zeroAlpha = new(255, 255, 255, 0);
    public static readonly Color32 oneAlpha = new(255, 255, 255, 255);

    /// <summary>World x-scale the layer normalises itself to; larger means fewer texels per world unit.</summary>
    public float worldScale = 1.7f;

    [NonSerialized] public float curRatio = 1f;
    [NonSerialized] public Vector2 minPoint;
    [NonSerialized] public RectInt rect;
    [NonSerialized] public StampEController? stamp;
    [NonSerialized] public BoxCollider2D? box;
    [NonSerialized] public SpriteMask? spriteRend;
    [NonSerialized] public int erSize;
    [NonSerialized] public float alpha;
    [NonSerialized] public float oriAlpha;
    [NonSerialized] public Texture? m_Texture;
    [NonSerialized] public Color32[]? m_Colors;
    [NonSerialized] public List<int> clearPixels = new();
    [NonSerialized] public int w;
    [NonSerialized] public int h;

    private readonly Lock gate = new();
    private WorkerLane? work;
    // Steps that finished, ready to be queued again: a rub makes no new work items.
    private readonly Stack<StrokeStep> spare = new();
    private (int x, int y) lastPos;
    private int editing;
    // Union of the painted steps' rectangles since the last restore: where every painted texel lies.
    private RectInt paintedArea;
    private int generation;
    private int issued;
    private int done;
    private bool normalised;

    /// <summary>A collider (the brush) is inside the box; only then do steps paint. Read by the worker once per row.</summary>
    public bool isEditing
    {
        get => Volatile.Read(ref editing) != 0;
        private set => Volatile.Write(ref editing, value ? 1 : 0);
    }

    /// <summary>Untouched texels over all texels; at most one step old while a step runs.</summary>
    public float RATIO => oriAlpha <= 0 ? 1f : Volatile.Read(ref alpha) / oriAlpha;

    /// <summary>No step is queued, running or waiting for its upload.</summary>
    public bool IsIdle => done == issued;

    /// <summary>Work items queued so far (main thread).</summary>
    public int IssuedSteps => issued;

    /// <summary>Work items painted and uploaded so far (main thread).</summary>
    public int DoneSteps => done;

    /// <summary>Texel where the last step ended.</summary>
    public (int x, int y) LastPos
    {
        get
        {
            lock (gate) return lastPos;
        }
    }

    public override void Awake()
    {
        box = GetComponent<BoxCollider2D>();
        spriteRend = GetComponent<SpriteMask>();
        stamp = StampEController.Instance;
        if (box == null || spriteRend == null)
        {
            Engine.Log.LogError("Erasable layer {Layer} needs a BoxCollider2D and a SpriteMask on its object; it stays switched off", gameObject.name);
            enabled = false;
            return;
        }
        if (!(worldScale > 0) || !float.IsFinite(worldScale))
        {
            Engine.Log.LogError("Erasable layer {Layer}: worldScale {Scale} must be above 0; 1.7 is used", gameObject.name, worldScale);
            worldScale = 1.7f;
        }
        if (!normalised)
        {
            // Keep the world size of the box while the layer's own x-scale becomes worldScale.
            normalised = true;
            var a = transform.lossyScale.X / worldScale;
            if (a != 0 && float.IsFinite(a))
            {
                transform.localScale /= a;
                box.size *= a;
            }
        }
        curRatio = 1f;
        ComputeBrushSize();
    }

    public override void Start()
    {
        if (box == null || spriteRend == null) return;
        stamp ??= StampEController.Instance;
        ComputeBrushSize();
        w = (int)(box.size.X * TexelsPerUnit);
        h = (int)(box.size.Y * TexelsPerUnit);
        if (w <= 0 || h <= 0)
        {
            Engine.Log.LogError("Erasable layer {Layer}: box {W} x {H} is too small for a mask", gameObject.name, box.size.X, box.size.Y);
            enabled = false;
            return;
        }
        m_Texture = new Texture(w, h, gameObject.name + " mask");
        m_Colors = new Color32[w * h];
        Array.Fill(m_Colors, zeroAlpha);
        alpha = oriAlpha = w * h;
        m_Texture.Fill(zeroAlpha);
        m_Texture.Apply();
        rect = new RectInt(0, 0, w, h);
        spriteRend.sprite = Sprite.Create(m_Texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), TexelsPerUnit, m_Texture.name);
        minPoint = -box.size / 2;
    }

    /// <summary>The mask texture goes with the layer; a step still on the worker finds no texels and paints nothing.</summary>
    public override void OnDestroy()
    {
        lock (gate)
        {
            generation++;
            m_Colors = null;
            clearPixels = new();
            paintedArea = default;
        }
        m_Texture?.Release();
        m_Texture = null;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (m_Colors == null) return;
        var q = other.ClosestPoint(other.transform.position.XY());
        var m = ToTexel(q);
        // Through the queue, so steps of an earlier stroke still waiting keep their own start.
        Queue(NextStep().StartAt((int)m.X, (int)m.Y));
        isEditing = true;
    }

    public void OnTriggerExit2D(Collider2D other) => isEditing = false;

    /// <summary>One stroke step towards the world point; it returns at once and paints on a worker.</summary>
    public void UpdateTexture(Vector2 hit)
    {
        if (!isEditing || m_Colors == null) return;
        Queue(NextStep().PaintTo(ToTexel(hit), generation));
    }

    /// <summary>Restores every painted texel and forgets the stroke; steps issued before it are dropped.</summary>
    public void ResetAlpha()
    {
        isEditing = false;
        if (m_Colors == null)
        {
            curRatio = 1f;
            return;
        }
        RectInt dirty;
        lock (gate)
        {
            generation++;
            dirty = StrokeTexels.Restore(m_Colors, w, clearPixels, paintedArea);
            paintedArea = default;
            alpha = oriAlpha;
            curRatio = 1f;
        }
        Upload(dirty);
    }

    /// <summary>
    /// Erases the whole layer at once, as when it is won: what it covers goes entirely and what it
    /// hid shows whole, instead of the scraps between the player's strokes. Steps still queued are
    /// dropped; <see cref="ResetAlpha"/> brings the layer back as usual.
    /// </summary>
    public void EraseAll()
    {
        isEditing = false;
        if (m_Colors == null) return;
        lock (gate)
        {
            generation++;
            for (var i = 0; i < m_Colors.Length; i++)
            {
                if (m_Colors[i].a != 0) continue;
                m_Colors[i] = oneAlpha;
                clearPixels.Add(i);
            }
            alpha = 0;
            curRatio = 0;
        }
        Upload(rect);
    }

    /// <summary>Texel coordinates, with fractions, of a world point.</summary>
    public Vector2 ToTexel(Vector2 world)
    {
        var l = transform.InverseTransformPoint(new Vector3(world, 0));
        var size = box?.size ?? Vector2.One;
        return new Vector2((l.X - minPoint.X) * w / size.X, (l.Y - minPoint.Y) * h / size.Y);
    }

    private void ComputeBrushSize()
    {
        if (stamp == null) return;
        var scale = transform.lossyScale.X;
        erSize = scale > 0 ? (int)(stamp.stampSize / scale) : 0;
    }

    private StrokeStep NextStep() => spare.Count > 0 ? spare.Pop() : new StrokeStep(this);

    private void Queue(StrokeStep step)
    {
        issued++;
        work ??= Engine.Workers.Lane();
        work.Run(step);
    }

    private void Uploaded(StrokeStep step, RectInt dirty)
    {
        done++;
        spare.Push(step);
        if (!IsDestroyed) Upload(dirty);
    }

    private void Failed(StrokeStep step, Exception e)
    {
        done++;
        spare.Push(step);
        Engine.Log.LogError(e, "Stroke step of {Layer} failed", gameObject.name);
    }

    /// <summary>
    /// One step of the layer's work, kept and queued again: where a stroke starts, or a capsule
    /// painted towards a point for the stroke of one generation.
    /// </summary>
    private sealed class StrokeStep(DrawLines layer) : WorkItem
    {
        private bool start;
        private (int x, int y) from;
        private Vector2 to;
        private int issuedIn;
        private RectInt dirty;

        public StrokeStep StartAt(int x, int y)
        {
            start = true;
            from = (x, y);
            return this;
        }

        public StrokeStep PaintTo(Vector2 texel, int generation)
        {
            start = false;
            to = texel;
            issuedIn = generation;
            return this;
        }

        protected override void Run()
        {
            dirty = default;
            if (start)
            {
                lock (layer.gate) layer.lastPos = from;
            }
            else dirty = layer.Paint(to, issuedIn);
        }

        protected override void Finish() => layer.Uploaded(this, dirty);

        protected override void Fail(Exception e) => layer.Failed(this, e);
    }

    /// <summary>Worker side of a step: paints the capsule of radius erSize from the last point to M.</summary>
    private RectInt Paint(Vector2 m, int issued)
    {
        lock (gate)
        {
            if (issued != generation || m_Colors == null) return default;
            var px = (int)m.X;
            var py = (int)m.Y;
            var (count, dirty) = StrokeTexels.PaintCapsule(m_Colors, w, h, lastPos.x, lastPos.y, px, py, erSize, ref editing, clearPixels);
            alpha -= count;
            paintedArea = paintedArea.Union(dirty);
            lastPos = (px, py);
            curRatio = alpha / oriAlpha;
            return dirty;
        }
    }

    /// <summary>Copies the changed texels into the texture and publishes them; main thread only.</summary>
    private void Upload(RectInt dirty)
    {
        if (dirty.IsEmpty || m_Texture == null || m_Colors == null) return;
        var texels = m_Texture.Texels;
        lock (gate)
        {
            for (var y = dirty.y; y < dirty.yMax; y++)
            {
                var row = y * w;
                for (var x = dirty.x; x < dirty.xMax; x++) texels[row + x] = m_Colors[row + x].Packed;
            }
        }
        m_Texture.MarkDirty(dirty);
        m_Texture.Apply();
    }
}
