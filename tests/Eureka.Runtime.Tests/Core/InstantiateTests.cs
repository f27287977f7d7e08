/*
 * Checks SceneObject.Instantiate, which copies an object with its children and components. Most
 * tests build the same tree through Template, copy it, and compare the copy's Holder with the
 * original's. The rule behind them is that a reference to something inside the copied tree moves
 * to the matching copy, while a reference to anything outside stays as it is. Other tests cover
 * which fields are copied, when the copy wakes up, and how its position follows from the chosen
 * parent. World.Take empties the recorded life-cycle calls, so it is called before the copy
 * whenever only the copy's calls should be seen.
 */
using System.Numerics;

namespace Eureka.Runtime.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A plain class inside a component: it must be copied deeply, including its list, and its
    /// Transform must be remapped.
    /// </summary>
    [Serializable]
    public sealed class Reward
    {
        public int coins;
        public Transform? spot;
        public List<int> marks = new();
    }

    /// <summary>
    /// A record without the Serializable attribute. It has values from its constructor and an
    /// init-only list, so a copier that only handles settable members would miss something.
    /// </summary>
    public sealed record Slot(int index, SceneObject? anchor)
    {
        public List<string> notes { get; init; } = new();
    }

    /// <summary>
    /// A struct is copied by value, but the reference inside it would still point at the template
    /// unless it is remapped.
    /// </summary>
    public struct Link
    {
        public Transform? to;
        public float weight;
    }

    /// <summary>
    /// Holds one field for each case that the copier must handle; the tests read these fields from
    /// the original and the copy.
    /// </summary>
    public sealed class Holder : Component
    {
        /// <summary>
        /// Keyed by an object that is replaced in the copy, so the key's hash changes and the
        /// entries cannot simply be carried over.
        /// </summary>
        public Dictionary<Transform, int> scores = new();
        public HashSet<SceneObject> picked = new();
        /// <summary>
        /// The copy must keep the comparer as well as the entries. The template stores Key and the
        /// test looks up KEY.
        /// </summary>
        public Dictionary<string, int> byName = new(StringComparer.OrdinalIgnoreCase);
        public Link link;
        public List<Link> links = new();
        public int number;
        public string label = "";
        public SceneObject? inside;
        public Transform? insideTransform;
        public Holder? insideHolder;
        public SceneObject? self;
        public SceneObject? outside;
        public List<Transform?> points = new();
        public Holder?[] peers = [];
        public Reward reward = new();
        public Slot? slot;
        /// <summary>
        /// Private but marked with SerializeField, so it counts as authored and is copied. The next
        /// two fields are the opposite cases: private without a mark, and public but marked
        /// NonSerialized.
        /// </summary>
        [SerializeField] private int authoredSecret;
        private int runtimeOnly;
        [NonSerialized] public int scratch;

        public int Awakes { get; private set; }
        /// <summary>
        /// A snapshot taken during Awake. It tells whether the fields were already filled at that
        /// moment, which reading inside afterwards could not show.
        /// </summary>
        public SceneObject? InsideSeenInAwake { get; private set; }

        public int AuthoredSecret { get => authoredSecret; set => authoredSecret = value; }
        public int RuntimeOnly { get => runtimeOnly; set => runtimeOnly = value; }

        public override void Awake()
        {
            Awakes++;
            InsideSeenInAwake = inside;
        }
    }

    /// <summary>T(Holder) with children A(Holder, child A1) and B; O lies outside the template.</summary>
    private static (SceneObject t, SceneObject a, SceneObject a1, SceneObject b, SceneObject o) Template(World w)
    {
        var t = w.Make("T");
        var a = w.Make("A", t);
        var a1 = w.Make("A1", a);
        var b = w.Make("B", t);
        var o = w.Make("O");
        // Tag, layer, active state and pose all differ from what a new object would be expected to
        // have, so a value that is not copied shows up.
        t.tag = "Level";
        a.layer = LayerTable.IsSet;
        b.SetActive(false);
        a.transform.localPosition = new Vector3(1, 2, 3);
        // 720 degrees is the same rotation as 0. It survives only if the angles are copied as
        // written and not worked out from a rotation.
        a.transform.localEulerAngles = new Vector3(0, 0, 720);
        a.transform.localScale = new Vector3(2, 2, 1);

        // Created before the root's Holder is filled, because insideHolder and peers refer to it.
        var ha = a.AddComponent<Holder>();
        ha.number = 7;
        var h = t.AddComponent<Holder>();
        h.number = 42;
        h.label = "root";
        h.inside = a;
        h.insideTransform = a1.transform;
        h.insideHolder = ha;
        h.self = t;
        h.outside = o;
        // One item inside the tree, one outside it and one null, so a single list covers the three
        // possible outcomes.
        h.points = [a.transform, o.transform, null];
        h.peers = [ha, null];
        h.reward = new Reward { coins = 5, spot = a1.transform, marks = { 1, 2 } };
        h.slot = new Slot(3, b) { notes = { "x" } };
        h.link = new Link { to = a.transform, weight = 0.5f };
        h.links = [new Link { to = o.transform, weight = 1 }, new Link { to = a1.transform, weight = 2 }];
        h.scores = new Dictionary<Transform, int> { [a.transform] = 1, [o.transform] = 2 };
        h.picked = [b, o];
        h.byName["Key"] = 3;
        h.AuthoredSecret = 11;
        h.RuntimeOnly = 99;
        h.scratch = 5;
        return (t, a, a1, b, o);
    }

    [Fact]
    public void The_copy_is_a_new_tree_with_the_same_names_values_and_poses()
    {
        using var w = new World();
        var (t, a, _, _, _) = Template(w);

        var copy = SceneObject.Instantiate(t);

        Assert.NotSame(t, copy);
        Assert.Equal("T", copy.name);
        Assert.Equal("Level", copy.tag);
        var ca = copy.transform.Find("A")!.gameObject;
        var cb = copy.transform.Find("B")!.gameObject;
        Assert.NotSame(a, ca);
        Assert.NotNull(copy.transform.Find("A/A1"));
        // The order of children matters here, not just their presence.
        Assert.Equal(new[] { "A", "B" }, copy.transform.children.Select(c => c.gameObject.name));
        Assert.Equal(LayerTable.IsSet, ca.layer);
        Assert.False(cb.activeSelf);
        Assert.Equal(new Vector3(1, 2, 3), ca.transform.localPosition);
        Assert.Equal(new Vector3(0, 0, 720), ca.transform.localEulerAngles);
        Assert.Equal(new Vector3(2, 2, 1), ca.transform.localScale);

        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(t.GetComponent<Holder>(), h);
        Assert.Equal(42, h.number);
        Assert.Equal("root", h.label);
        Assert.Equal(7, ca.GetComponent<Holder>()!.number);
        // A copy made without a parent becomes a root of the scene.
        Assert.Contains(copy, w.Scene.rootObjects);
    }

    [Fact]
    public void References_inside_the_tree_point_at_the_copies_and_outside_ones_stay()
    {
        using var w = new World();
        var (t, _, _, _, o) = Template(w);

        var copy = SceneObject.Instantiate(t);
        var h = copy.GetComponent<Holder>()!;
        var ca = copy.transform.Find("A")!;
        var ca1 = copy.transform.Find("A/A1")!;

        Assert.Same(ca.gameObject, h.inside);
        Assert.Same(ca1, h.insideTransform);
        // Component references are remapped too, here to the Holder on the copied A.
        Assert.Same(ca.gameObject.GetComponent<Holder>(), h.insideHolder);
        Assert.Same(copy, h.self);
        Assert.Same(o, h.outside);
    }

    [Fact]
    public void Lists_and_arrays_of_references_are_new_and_remapped()
    {
        using var w = new World();
        var (t, _, _, _, o) = Template(w);
        var original = t.GetComponent<Holder>()!;

        var h = SceneObject.Instantiate(t).GetComponent<Holder>()!;
        var ca = h.transform.Find("A")!;

        Assert.NotSame(original.points, h.points);
        // Null items keep their place, so the positions in the list still match the original.
        Assert.Equal(new Transform?[] { ca, o.transform, null }, h.points);
        Assert.NotSame(original.peers, h.peers);
        Assert.Equal(new Holder?[] { ca.gameObject.GetComponent<Holder>(), null }, h.peers);

        // Hashed collections are rebuilt, so a remapped key is found by its new self.
        Assert.NotSame(original.scores, h.scores);
        Assert.Equal(1, h.scores[ca]);
        Assert.Equal(2, h.scores[o.transform]);
        // The template's own A must no longer be a key; otherwise the copy would hold both the old
        // and the new entry.
        Assert.False(h.scores.ContainsKey(original.transform.Find("A")!));
        Assert.Contains(h.transform.Find("B")!.gameObject, h.picked);
        Assert.Contains(o, h.picked);
        // The count rules out a leftover entry for the original B next to its copy.
        Assert.Equal(2, h.picked.Count);
        Assert.Equal(3, h.byName["KEY"]);

        // Structs are values: their references are remapped as well.
        Assert.Same(ca, h.link.to);
        Assert.Equal(0.5f, h.link.weight);
        Assert.Equal(new Transform?[] { o.transform, h.transform.Find("A/A1") }, h.links.Select(l => l.to));
        Assert.Equal([1f, 2f], h.links.Select(l => l.weight));
    }

    [Fact]
    public void Serializable_classes_and_records_are_copied_not_shared()
    {
        using var w = new World();
        var (t, _, _, _, _) = Template(w);
        var original = t.GetComponent<Holder>()!;

        var h = SceneObject.Instantiate(t).GetComponent<Holder>()!;

        Assert.NotSame(original.reward, h.reward);
        Assert.Equal(5, h.reward.coins);
        Assert.Same(h.transform.Find("A/A1"), h.reward.spot);
        Assert.NotSame(original.reward.marks, h.reward.marks);
        // Changing the copy and then reading the original shows that neither the object nor its
        // list is shared.
        h.reward.coins = 1;
        h.reward.marks.Add(3);
        Assert.Equal(5, original.reward.coins);
        Assert.Equal([1, 2], original.reward.marks);

        Assert.NotSame(original.slot, h.slot);
        Assert.Equal(3, h.slot!.index);
        // The anchor came in through the record's constructor and is still remapped to the copied
        // B.
        Assert.Same(h.transform.Find("B")!.gameObject, h.slot.anchor);
        Assert.NotSame(original.slot!.notes, h.slot.notes);
        Assert.Equal(["x"], h.slot.notes);
    }

    [Fact]
    public void Only_authored_fields_are_copied()
    {
        using var w = new World();
        var (t, _, _, _, _) = Template(w);

        var h = SceneObject.Instantiate(t).GetComponent<Holder>()!;

        // The template holds 11, 99 and 5. Only the marked private field arrives; the other two
        // keep the default 0.
        Assert.Equal(11, h.AuthoredSecret);
        Assert.Equal(0, h.RuntimeOnly);
        Assert.Equal(0, h.scratch);
    }

    [Fact]
    public void An_active_copy_wakes_after_its_fields_are_set_and_joins_the_next_frame()
    {
        using var w = new World();
        var (t, _, _, _, _) = Template(w);
        var rec = t.AddComponent<Rec>();
        // Drops the calls made when Rec was added to the template, so the list checked below
        // belongs to the copy alone.
        w.Take();

        var copy = SceneObject.Instantiate(t);
        var h = copy.GetComponent<Holder>()!;

        Assert.True(copy.activeInHierarchy);
        Assert.Equal(1, h.Awakes);
        // The reference is already remapped when Awake runs, so components can use their fields
        // there.
        Assert.Same(copy.transform.Find("A")!.gameObject, h.InsideSeenInAwake);
        Assert.Equal(1, t.GetComponent<Holder>()!.Awakes);
        Assert.Equal(["T.Awake", "T.OnEnable"], w.Take());
        w.Frame(0.02f);
        // The copy has the same name as the template, so both log T.Start. Two entries mean that
        // both started in this frame.
        Assert.Equal(2, w.Log.Count(e => e == "T.Start"));
        Assert.Equal(1, rec.updates);
        Assert.Equal(1, copy.GetComponent<Rec>()!.updates);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_sleeps_until_switched_on()
    {
        using var w = new World();
        var (t, _, _, _, _) = Template(w);
        var parent = w.Make("Level");
        t.AddComponent<LifeRec>();
        // Switched off after its component has woken, so its own calls are cleared by the Take
        // below and cannot be mistaken for the copy's.
        t.SetActive(false);
        w.Take();

        var copy = SceneObject.Instantiate(t, parent.transform);

        Assert.Same(parent.transform, copy.transform.parent);
        Assert.False(copy.activeSelf);
        Assert.False(copy.activeInHierarchy);
        Assert.Equal(0, copy.GetComponent<Holder>()!.Awakes);
        // The parent is active, but the copy inherits the template's inactive state, so nothing
        // wakes yet.
        Assert.Empty(w.Take());

        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.Awakes);
        Assert.Equal(["T.Awake", "T.OnEnable"], w.Take());
        // Switching on the copy must not touch the template.
        Assert.False(t.activeSelf);
    }

    [Fact]
    public void A_copy_of_a_dormant_template_placed_nowhere_stays_out_of_play()
    {
        using var w = new World();
        var template = SceneObject.CreateDormant("Prefab");
        template.AddComponent<LifeRec>();
        var level = w.Make("Level");

        var copy = SceneObject.Instantiate(template, level.transform);

        Assert.True(copy.activeInHierarchy);
        Assert.Null(template.scene);
        // The log was not emptied before the copy, and both objects are named Prefab. A single
        // Awake therefore also proves that the dormant template never woke.
        Assert.Equal(["Prefab.Awake", "Prefab.OnEnable"], w.Take());
    }

    [Fact]
    public void A_disabled_component_is_copied_disabled()
    {
        using var w = new World();
        var t = w.Make("T");
        var r = t.AddComponent<LifeRec>();
        r.enabled = false;
        w.Take();

        var copy = SceneObject.Instantiate(t);

        Assert.False(copy.GetComponent<LifeRec>()!.enabled);
        // Awake depends on the object being active, OnEnable on the component being enabled. Only
        // the first happens here.
        Assert.Equal(["T.Awake"], w.Take());
    }

    [Fact]
    public void Placement_keeps_local_values_under_a_parent_or_the_world_pose_when_asked()
    {
        using var w = new World();
        var parent = w.Make("P");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        var holderOfT = w.Make("H");
        holderOfT.transform.localPosition = new Vector3(0, 5, 0);
        var t = w.Make("T", holderOfT);
        t.transform.localPosition = new Vector3(1, 0, 0);

        var local = SceneObject.Instantiate(t, parent.transform);
        Near.Equal(new Vector3(1, 0, 0), local.transform.localPosition);
        // The parent's 90 degree turn takes (1, 0, 0) to (0, 1, 0), and its position adds (10, 0,
        // 0).
        Near.Equal(new Vector3(10, 1, 0), local.transform.position);

        var world = SceneObject.Instantiate(t, parent.transform, worldPositionStays: true);
        // The original stands at (0, 5, 0) + (1, 0, 0) in the world, and the copy's local values
        // are worked out to match that.
        Near.Equal(new Vector3(1, 5, 0), world.transform.position);

        var root = SceneObject.Instantiate(t);
        Assert.Null(root.transform.parent);
        // Without a parent, a copy of a child takes the original's world position; its local (1,
        // 0, 0) would lose the offset of H.
        Near.Equal(new Vector3(1, 5, 0), root.transform.position);

        // A root original is copied with its local values as written.
        var spinner = w.Make("S");
        spinner.transform.localEulerAngles = new Vector3(0, 0, 720);
        spinner.transform.localPosition = new Vector3(2, 3, 0);
        var spun = SceneObject.Instantiate(spinner);
        Assert.Equal(new Vector3(0, 0, 720), spun.transform.localEulerAngles);
        Assert.Equal(new Vector3(2, 3, 0), spun.transform.localPosition);
    }

    [Fact]
    public void Copying_a_subtree_keeps_references_to_the_rest_of_the_template()
    {
        using var w = new World();
        var (t, a, _, _, _) = Template(w);
        var ha = a.GetComponent<Holder>()!;
        // T lies above the copied object and so counts as outside, even though it belongs to the
        // same template. Only the reference to A itself is remapped.
        ha.inside = t;
        ha.self = a;

        var copy = SceneObject.Instantiate(a);
        var h = copy.GetComponent<Holder>()!;

        Assert.Same(t, h.inside);
        Assert.Same(copy, h.self);
    }

    [Fact]
    public void A_destroyed_object_cannot_be_copied()
    {
        using var w = new World();
        var t = w.Make("T");
        // Destroyed at once rather than at a later point, so the object is already gone when the
        // copy is attempted.
        SceneObject.DestroyImmediate(t);
        Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(t));
    }
}
