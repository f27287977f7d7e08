using Eureka.Runtime.UI;

namespace Eureka.Runtime.Rendering;

/// <summary>
/// What a frame draws, in order: the world's renderers sorted by layer, order and place in the
/// tree, the active sprite masks, then each canvas's graphics in tree order.
/// </summary>
public sealed class RenderList
{
    public List<Renderer> World { get; } = new();
    public List<SpriteMask> Masks { get; } = new();
    public List<(Canvas canvas, List<Graphic> graphics)> Canvases { get; } = new();

    public void Collect(Engine engine)
    {
        World.Clear();
        Masks.Clear();
        Canvases.Clear();
        foreach (var scene in engine.Scenes)
            foreach (var root in scene.rootObjects)
                Walk(root, null);
        // A stable sort keeps tree order among equal sorting values.
        var ordered = World.Select((r, i) => (r, i)).OrderBy(x => x.r.SortingValue).ThenBy(x => x.i).Select(x => x.r).ToList();
        World.Clear();
        World.AddRange(ordered);
        var canvases = Canvases.OrderBy(c => c.canvas.sortingOrder).ToList();
        Canvases.Clear();
        Canvases.AddRange(canvases);
    }

    private void Walk(SceneObject obj, List<Graphic>? ui)
    {
        if (!obj.activeInHierarchy) return;
        foreach (var c in obj.Components)
        {
            if (!c.isActiveAndEnabled) continue;
            switch (c)
            {
                case Canvas canvas when ui == null:
                    ui = new List<Graphic>();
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
        foreach (var child in obj.transform.children) Walk(child.gameObject, ui);
    }
}
