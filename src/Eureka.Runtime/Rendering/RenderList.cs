/*
 * Gathers what one frame draws by walking every scene's tree from its roots. Collect empties the
 * lists, lets Walk fill them in tree order, then sorts the world renderers and the canvases. Walk
 * passes the graphics list of the enclosing canvas down the tree, and whether that list is null
 * decides if a component counts as world or UI. The lists are reused, so their contents hold only
 * until the next Collect.
 */
using Eureka.Runtime.UI;

namespace Eureka.Runtime.Rendering;

/// <summary>
/// What a frame draws, in order: the world's renderers sorted by layer, order and place in the
/// tree, the active sprite masks, then each canvas's graphics in tree order.
/// </summary>
public sealed class RenderList
{
    /// <summary>
    /// Scratch list that computes each sorting value once per Collect instead of at every
    /// comparison.
    /// </summary>
    private readonly List<(long value, int index, Renderer renderer)> keys = new();

    public List<Renderer> World { get; } = new();
    public List<SpriteMask> Masks { get; } = new();
    public List<(Canvas canvas, List<Graphic> graphics)> Canvases { get; } = new();

    public void Collect(Engine engine)
    {
        World.Clear();
        Masks.Clear();
        Canvases.Clear();
        foreach (var scene in engine.Scenes)
        {
            var roots = scene.rootObjects;
            for (var k = 0; k < roots.Count; k++) Walk(roots[k], null);
        }
        // Tree order breaks ties, so equal sorting values keep the order of the hierarchy.
        keys.Clear();
        for (var i = 0; i < World.Count; i++) keys.Add((World[i].SortingValue, i, World[i]));
        // List.Sort is not stable, so the index must decide ties. Layer outweighs order:
        // Foreground (2) at order -1 gives 8589934591, above Default (1) at order 5 with
        // 4294967301.
        keys.Sort(static (a, b) => a.value != b.value ? a.value.CompareTo(b.value) : a.index.CompareTo(b.index));
        for (var i = 0; i < keys.Count; i++) World[i] = keys[i].renderer;
        if (Canvases.Count > 1)
        {
            // OrderBy is stable, so canvases of equal order stay in tree order.
            var canvases = Canvases.OrderBy(c => c.canvas.sortingOrder).ToList();
            Canvases.Clear();
            Canvases.AddRange(canvases);
        }
    }

    private void Walk(SceneObject obj, List<Graphic>? ui)
    {
        // An inactive object cuts off its whole subtree.
        if (!obj.activeInHierarchy) return;
        var components = obj.Components;
        for (var k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (!c.isActiveAndEnabled) continue;
            switch (c)
            {
                // Only the outermost canvas opens a list; graphics below a nested one join it.
                // Setting ui here also affects the components after the canvas on this same
                // object.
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
        var children = obj.transform.children;
        for (var k = 0; k < children.Count; k++) Walk(children[k].gameObject, ui);
    }
}
