using Eureka.Runtime.UI;

namespace Eureka.Runtime.Rendering;

/// <summary>
/// What a frame draws, in order: the world's renderers sorted by layer, order and place in the
/// tree, the active sprite masks, then each canvas's graphics in tree order.
/// </summary>
public sealed class RenderList
{
    private readonly List<(long value, int index, Renderer renderer)> keys = new();
    private readonly List<(int order, int index, Canvas canvas, List<Graphic> graphics)> canvasKeys = new();
    // Graphic lists handed to the canvases, kept from frame to frame.
    private readonly List<List<Graphic>> spare = new();
    private int used;

    public List<Renderer> World { get; } = new();
    public List<SpriteMask> Masks { get; } = new();
    public List<(Canvas canvas, List<Graphic> graphics)> Canvases { get; } = new();

    public void Collect(Engine engine)
    {
        World.Clear();
        Masks.Clear();
        Canvases.Clear();
        used = 0;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var scenes = engine.Scenes;
        for (var n = 0; n < scenes.Count; n++)
        {
            var roots = scenes[n].rootObjects;
            for (var k = 0; k < roots.Count; k++) Walk(roots[k], null);
        }
        // Tree order breaks ties, so equal sorting values keep the order of the hierarchy.
        keys.Clear();
        for (var i = 0; i < World.Count; i++) keys.Add((World[i].SortingValue, i, World[i]));
        keys.Sort(static (a, b) => a.value != b.value ? a.value.CompareTo(b.value) : a.index.CompareTo(b.index));
        for (var i = 0; i < keys.Count; i++) World[i] = keys[i].renderer;
        if (Canvases.Count > 1)
        {
            // By sorting order, tree order breaking ties.
            canvasKeys.Clear();
            for (var i = 0; i < Canvases.Count; i++) canvasKeys.Add((Canvases[i].canvas.sortingOrder, i, Canvases[i].canvas, Canvases[i].graphics));
            canvasKeys.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
            for (var i = 0; i < canvasKeys.Count; i++) Canvases[i] = (canvasKeys[i].canvas, canvasKeys[i].graphics);
            canvasKeys.Clear();
        }
    }

    private List<Graphic> NextGraphicList()
    {
        if (used == spare.Count) spare.Add(new List<Graphic>());
        var list = spare[used++];
        list.Clear();
        return list;
    }

    private void Walk(SceneObject obj, List<Graphic>? ui)
    {
        if (!obj.activeInHierarchy) return;
        var components = obj.Components;
        for (var k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (!c.isActiveAndEnabled) continue;
            switch (c)
            {
                case Canvas canvas when ui == null:
                    ui = NextGraphicList();
                    canvas.Layout();
                    Canvases.Add((canvas, ui));
                    break;
                case Graphic g when ui != null:
                    ui.Add(g);
                    break;
                case Renderer r when ui == null:
                    World.Add(r);
                    break;
                case SpriteMask m when m.sprite != null:
                    Masks.Add(m);
                    break;
            }
        }
        var children = obj.transform.children;
        for (var k = 0; k < children.Count; k++) Walk(children[k].gameObject, ui);
    }
}
