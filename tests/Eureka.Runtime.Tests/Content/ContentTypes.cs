/*
 * Supplies the component and value types that content tests write in YAML, and a registry that
 * knows them. `Everything` offers a field of many kinds for the loader to fill, and `Journal`
 * records the operations that events call on it. `Registry` collects the components by reflection,
 * so a new one only has to be a public nested class here.
 */
using System.Numerics;
using Eureka.Runtime.Content;
using Eureka.Runtime.Events;

namespace Eureka.Runtime.Tests.Content;

public enum DoorMode
{
    Slow,
    Fast,
}

/// <summary>
/// Single bits, so Left and Right can be combined in one value.
/// </summary>
[Flags]
public enum Sides
{
    None = 0,
    Left = 1,
    Right = 2,
}

[Serializable]
public class Reward
{
    public int amount = 1;
    public DoorMode mode;
    public TextAsset? note;
}

/// <summary>
/// Its properties are init-only, unlike the plain fields of `Reward`, so setting them from content
/// takes another route.
/// </summary>
public record Prize
{
    public string title { get; init; } = "none";
    public Vector2 at { get; init; }
}

/// <summary>The components these tests author; registered one by one so other tests' types never clash.</summary>
public static class ContentTypes
{
    /// <summary>
    /// `GetNestedTypes` without flags returns public types only. Each call builds a new registry,
    /// so types added by one test do not reach another.
    /// </summary>
    public static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        foreach (var t in typeof(ContentTypes).GetNestedTypes())
            if (typeof(Component).IsAssignableFrom(t)) registry.Add(t);
        return registry;
    }

    /// <summary>
    /// Some defaults, such as 7 and "unset", differ from the type's own default, so a field that
    /// content leaves out can be told from one that was cleared.
    /// </summary>
    public sealed class Everything : Component
    {
        public int count = 7;
        public long big;
        public float speed;
        public double precise;
        public bool flag;
        public string? label = "unset";
        public DoorMode mode = DoorMode.Slow;
        public Sides sides;
        public Vector2 offset;
        public Vector3 spot;
        public Color tint;
        public List<Vector2> spots = new();
        public int[] numbers = [];
        public List<Reward> rewards = new();
        public Reward single = new();
        public Prize prize = new();
        public TextAsset? text;
        public SceneObject? other;
        public Transform? otherTransform;
        public Journal? journal;
        public List<Journal> journals = new();
        public BoundEvent onFire = new();
        /// <summary>
        /// Private but marked for content, while the next field is private and unmarked; the two
        /// properties below let tests read both.
        /// </summary>
        [SerializeField] private int hidden = 0;
        private int notAuthored = 0;

        public int Hidden => hidden;
        public int NotAuthored => notAuthored;
        public Dictionary<string, int> notSettable = new();
    }

    /// <summary>Writes every operation it receives to its list; tests give several journals one list to see the order.</summary>
    public sealed class Journal : Component
    {
        public List<string> entries = new();
        public string? awakeLabel;

        public void Ping() => Note("Ping");
        public void Count(int n) => Note($"Count {n}");
        public void Speed(float f) => Note($"Speed {f}");
        public void Say(string s) => Note($"Say {s}");
        public void Toggle(bool b) => Note($"Toggle {b}");
        public void Point(SceneObject? o) => Note($"Point {o?.name ?? "null"}");
        public void Follow(Journal j) => Note($"Follow {j.name}");
        /// <summary>
        /// Two overloads under one name, so the way an argument is written has to select one.
        /// </summary>
        public void Set(int n) => Note($"Set int {n}");
        public void Set(string s) => Note($"Set string {s}");
        /// <summary>
        /// Two parameters are more than the single `arg` of a call can fill.
        /// </summary>
        public void Move(float x, float y) => Note("Move");
        public void Fail() => throw new InvalidOperationException("broken on purpose");

        /// <summary>
        /// Copies the label at the moment of waking, which shows whether the fields were already
        /// bound by then. It stays null without an `Everything` on the same object.
        /// </summary>
        public override void Awake() => awakeLabel = GetComponent<Everything>()?.label;

        /// <summary>
        /// Takes the object's name at the time of the call, so renaming an object changes its later
        /// entries.
        /// </summary>
        private void Note(string entry) => entries.Add($"{name}: {entry}");
    }
}
