/*
 * Turns the parsed YAML of one skeleton into bones, slots, skins, event names and clips, replacing
 * names with array indexes on the way. Read drives it in a fixed order, because each section looks
 * names up in the lists filled before it: slots need bones, skins need slots, animations need all
 * of these and the event names. A problem does not stop the walk: it is reported, a fallback value
 * or a skipped entry takes its place, and reading goes on so that one pass finds as many problems
 * as it can. The result is therefore usable only when Failed is false. The lists fill up as fields
 * of the instance, so one reader serves one Read call.
 */
using System.Numerics;
using Eureka.Runtime.Content;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;
using YamlDotNet.RepresentationModel;

namespace Eureka.Runtime.Animation;

/// <summary>Walks one skeleton file's YAML into a <see cref="SkeletonData"/>, collecting every problem with its line.</summary>
internal sealed class SkeletonReader
{
    public const int MaxBones = 256;
    public const int MaxSlots = 256;
    /// <summary>
    /// Also caps the list of declared event names.
    /// </summary>
    public const int MaxAnimations = 128;
    /// <summary>
    /// Applies to each list of keys, steps or events separately, not to an animation as a whole.
    /// </summary>
    public const int MaxKeys = 1024;
    /// <summary>
    /// In seconds; bounds both a written duration and the time of each key.
    /// </summary>
    public const float MaxDuration = 600;

    private readonly string root;
    private readonly string file;
    private readonly List<ContentError> problems;
    /// <summary>
    /// The caller's list may already hold problems from elsewhere, so the count at construction
    /// marks where this reader's own begin.
    /// </summary>
    private readonly int problemsBefore;
    private readonly List<BoneData> bones = new();
    private readonly List<SlotData> slots = new();
    private readonly Dictionary<string, SkeletonSkin> skins = new(StringComparer.Ordinal);
    private readonly HashSet<string> eventNames = new(StringComparer.Ordinal);

    public SkeletonReader(string root, string file, List<ContentError> problems)
    {
        this.root = root;
        this.file = file;
        this.problems = problems;
        problemsBefore = problems.Count;
    }

    /// <summary>
    /// Compares counts, so it holds only while the shared list is appended to and never trimmed.
    /// </summary>
    public bool Failed => problems.Count > problemsBefore;

    /// <summary>
    /// Returns data even after problems, with fallbacks in it; the caller must check Failed before
    /// using it. The skeleton's name comes from the file name, not from the YAML.
    /// </summary>
    public SkeletonData Read(YamlMappingNode map)
    {
        Keys(map, "bones", "slots", "skins", "events", "animations", "mix");
        if (Get(map, "bones") is { } b) ReadBones(b);
        if (bones.Count == 0) Report(map, "a skeleton needs at least one bone");
        if (Get(map, "slots") is { } s) ReadSlots(s);
        // Created before the skins are read, so that SkeletonData.defaultSkin finds it even
        // without a "skins" section, and a "default" entry in the file fills this same object.
        skins[SkeletonData.DefaultSkin] = new SkeletonSkin(SkeletonData.DefaultSkin);
        if (Get(map, "skins") is { } k) ReadSkins(k);
        // This check can't be made in ReadSlots, because skins refer to slots by index and so are
        // read after them. The kept node gives the problem the slot's own position.
        foreach (var slot in slots)
            if (slot.attachment != null && !InAnySkin(slot.index, slot.attachment)) Report(slotNodes[slot.index], $"slot '{slot.name}' has no attachment '{slot.attachment}' in any skin");
        // Must run before the animations, since ReadEvents accepts only names declared here.
        if (Get(map, "events") is { } e)
            foreach (var n in List(e, MaxAnimations))
                if (Name(n) is { } name && !eventNames.Add(name)) Report(n, $"duplicate event '{name}'");
        // Seconds, 0 to 10; without the key a new animation replaces the old one with no blend.
        var mix = Get(map, "mix") is { } m ? Number(m, 0, 10) : 0;
        var animations = new Dictionary<string, SkeletonClip>(StringComparer.Ordinal);
        if (Get(map, "animations") is { } a)
        {
            if (a is not YamlMappingNode am) Report(a, ContentMessages.Expected("a mapping of animations", NodeText.Found(a)));
            else
            {
                if (am.Children.Count > MaxAnimations) Report(am, $"a skeleton has at most {MaxAnimations} animations");
                foreach (var (key, value) in am.Children.Take(MaxAnimations))
                    if (Name(key) is { } name) animations[name] = ReadAnimation(name, value);
            }
        }
        return new SkeletonData
        {
            name = Path.GetFileNameWithoutExtension(file),
            bones = bones.ToArray(),
            slots = slots.ToArray(),
            skins = skins,
            animations = animations,
            eventNames = eventNames.ToArray(),
            defaultMix = mix,
        };
    }

    /// <summary>
    /// Runs parallel to the slots list: entry i is the YAML node of slot i. Both must grow
    /// together, or problems would point at the wrong slot.
    /// </summary>
    private readonly List<YamlNode> slotNodes = new();

    /// <summary>
    /// A parent is looked up among the bones read so far, so its index is always lower than its
    /// child's when it is found. That also rules out cycles and a bone that is its own parent.
    /// </summary>
    private void ReadBones(YamlNode node)
    {
        foreach (var n in List(node, MaxBones))
        {
            if (Map(n, "a bone") is not { } map) continue;
            Keys(map, "name", "parent", "position", "rotation", "scale");
            if (Get(map, "name") is not { } nameNode || Name(nameNode) is not { } name)
            {
                // Name has already reported a name that is present but bad; this covers the
                // missing key, so each case yields one problem.
                if (Get(map, "name") == null) Report(map, "a bone needs a name");
                continue;
            }
            if (bones.Any(b => b.name == name))
            {
                Report(nameNode, $"duplicate bone '{name}'");
                continue;
            }
            // -1 means no parent. Leaving the key out is the way to say so: an explicit null goes
            // through Name and is reported.
            var parent = -1;
            if (Get(map, "parent") is { } p && Name(p) is { } parentName)
            {
                parent = bones.FindIndex(b => b.name == parentName);
                if (parent < 0) Report(p, $"parent '{parentName}' is not a bone listed before '{name}'");
            }
            var pos = Get(map, "position") is { } pn ? Vector(pn, Vector2.Zero) : Vector2.Zero;
            var scale = Get(map, "scale") is { } sn ? Vector(sn, Vector2.One) : Vector2.One;
            // The count before the add is the position the bone is about to take, which keeps
            // index equal to its place in the array even when earlier entries were skipped.
            bones.Add(new BoneData
            {
                name = name, index = bones.Count, parent = parent, x = pos.X, y = pos.Y,
                rotation = Get(map, "rotation") is { } r ? Number(r, -3600, 3600) : 0, scaleX = scale.X, scaleY = scale.Y,
            });
        }
    }

    private void ReadSlots(YamlNode node)
    {
        foreach (var n in List(node, MaxSlots))
        {
            if (Map(n, "a slot") is not { } map) continue;
            Keys(map, "name", "bone", "attachment", "color");
            var name = Get(map, "name") is { } nn ? Name(nn) : null;
            if (name == null)
            {
                if (Get(map, "name") == null) Report(map, "a slot needs a name");
                continue;
            }
            if (slots.Any(s => s.name == name))
            {
                Report(Get(map, "name")!, $"duplicate slot '{name}'");
                continue;
            }
            // Three cases end here: an unknown bone gives -1 and is reported below, a bad name is
            // reported by Name, and a missing key is reported in the else branch.
            var bone = 0;
            if (Get(map, "bone") is { } bn && Name(bn) is { } boneName)
            {
                bone = bones.FindIndex(b => b.name == boneName);
                if (bone < 0) Report(bn, $"unknown bone '{boneName}'");
            }
            else if (Get(map, "bone") == null) Report(map, $"slot '{name}' needs a bone");
            // An explicit null is allowed and means the same as leaving the key out: nothing is
            // shown at rest.
            var attachment = Get(map, "attachment") is { } an && !NodeText.IsNull(an) ? Name(an) : null;
            var color = Get(map, "color") is { } cn ? ColorOf(cn) : Color.white;
            // Clamping turns the -1 of an unknown bone into 0. The problem is already recorded, so
            // Failed keeps this slot from being used.
            slots.Add(new SlotData { name = name, index = slots.Count, bone = Math.Max(0, bone), attachment = attachment, color = color });
            slotNodes.Add(map);
        }
    }

    /// <summary>
    /// Three nested mappings: skin name, then slot name, then attachment name. When a level has the
    /// wrong shape or names an unknown slot, all below it is skipped, so problems inside show up
    /// once the outer one is solved.
    /// </summary>
    private void ReadSkins(YamlNode node)
    {
        if (node is not YamlMappingNode map)
        {
            Report(node, ContentMessages.Expected("a mapping of skins", NodeText.Found(node)));
            return;
        }
        foreach (var (key, value) in map.Children)
        {
            if (Name(key) is not { } skinName) continue;
            // Finds the default skin made in Read rather than replacing it.
            if (!skins.TryGetValue(skinName, out var skin)) skins[skinName] = skin = new SkeletonSkin(skinName);
            if (value is not YamlMappingNode slotMap)
            {
                Report(value, ContentMessages.Expected("a mapping of slots", NodeText.Found(value)));
                continue;
            }
            foreach (var (slotKey, attachments) in slotMap.Children)
            {
                if (Name(slotKey) is not { } slotName) continue;
                var slot = slots.FindIndex(s => s.name == slotName);
                if (slot < 0)
                {
                    Report(slotKey, $"unknown slot '{slotName}'");
                    continue;
                }
                if (attachments is not YamlMappingNode am)
                {
                    Report(attachments, ContentMessages.Expected("a mapping of attachments", NodeText.Found(attachments)));
                    continue;
                }
                foreach (var (aKey, aValue) in am.Children)
                    if (Name(aKey) is { } aName && ReadAttachment(aName, aValue) is { } attachment) skin.Add(slot, attachment);
            }
        }
    }

    /// <summary>
    /// Returns null when the node is not a mapping or its picture can't be used; position, rotation
    /// and scale are then not looked at. Bad numbers elsewhere are reported but still give an
    /// attachment.
    /// </summary>
    private SkeletonAttachment? ReadAttachment(string name, YamlNode node)
    {
        if (Map(node, "an attachment") is not { } map) return null;
        Keys(map, "picture", "position", "rotation", "scale", "pivot", "pixelsPerUnit");
        if (Get(map, "picture") is not YamlScalarNode pn || string.IsNullOrEmpty(pn.Value))
        {
            Report(Get(map, "picture") ?? map, $"attachment '{name}' needs a picture");
            return null;
        }
        // The pivot defaults to 0.5 on both axes, the middle of the picture.
        var sprite = Picture(pn, Get(map, "pivot") is { } pv ? Vector(pv, new Vector2(0.5f)) : new Vector2(0.5f),
            Get(map, "pixelsPerUnit") is { } ppu ? Number(ppu, 1, 10000) : Sprite.DefaultPixelsPerUnit);
        if (sprite == null) return null;
        var pos = Get(map, "position") is { } p ? Vector(p, Vector2.Zero) : Vector2.Zero;
        var scale = Get(map, "scale") is { } s ? Vector(s, Vector2.One) : Vector2.One;
        return new SkeletonAttachment
        {
            name = name, sprite = sprite, x = pos.X, y = pos.Y,
            rotation = Get(map, "rotation") is { } r ? Number(r, -3600, 3600) : 0, scaleX = scale.X, scaleY = scale.Y,
        };
    }

    /// <summary>
    /// Works in three steps, each with its own problem: the path is normalized, resolved under the
    /// content root, and the picture's size is read, which the sprite needs along with the full
    /// path.
    /// </summary>
    private Sprite? Picture(YamlScalarNode node, Vector2 pivot, float pixelsPerUnit)
    {
        var path = node.Value!;
        if (!ContentPaths.TryNormalize(path, out var normalized, out var problem))
        {
            Report(node, problem!);
            return null;
        }
        var full = ContentPaths.ResolveFile(root, normalized, out var outside);
        if (full == null)
        {
            Report(node, outside ? ContentMessages.OutsideContent(path) : ContentMessages.MissingAsset(path));
            return null;
        }
        if (!PictureInfo.TryReadSize(full, out var w, out var h, out var bad))
        {
            Report(node, ContentMessages.AssetFailed(path, bad ?? "unreadable picture"));
            return null;
        }
        return Sprite.FromPicture(full, w, h, pivot, pixelsPerUnit);
    }

    /// <summary>
    /// The clip lasts until its last key or for the written duration, whichever is longer. With
    /// keys ending at 1.5, a duration of 1 gives 1.5 and a duration of 2 gives 2, holding the last
    /// values for the remaining half second.
    /// </summary>
    private SkeletonClip ReadAnimation(string name, YamlNode node)
    {
        var timelines = new List<SkeletonTimeline>();
        var swaps = new List<(int, SkeletonStep<string?>[])>();
        var orders = new List<SkeletonStep<int[]?>>();
        var events = new List<SkeletonEventData>();
        var end = 0f;
        float? duration = null;
        if (Map(node, "an animation") is { } map)
        {
            Keys(map, "duration", "bones", "slots", "drawOrder", "events");
            if (Get(map, "duration") is { } d) duration = Number(d, 0, MaxDuration);
            if (Get(map, "bones") is { } bn) ReadBoneTimelines(bn, timelines);
            if (Get(map, "slots") is { } sn) ReadSlotTimelines(sn, timelines, swaps);
            if (Get(map, "drawOrder") is { } on)
                foreach (var (time, order, _) in StepsWithNodes(on, "order"))
                    orders.Add(new SkeletonStep<int[]?>(time, order == null ? null : Order(order)));
            if (Get(map, "events") is { } en) ReadEvents(en, events);
        }
        // Each timeline here has at least one key, as the readers drop empty ones. Swap lists can
        // be empty, hence the length check on the next line. Taking the last entry as the latest
        // relies on Time reporting keys out of order.
        foreach (var t in timelines) end = Math.Max(end, t.keys[^1].time);
        foreach (var (_, s) in swaps) if (s.Length > 0) end = Math.Max(end, s[^1].time);
        if (orders.Count > 0) end = Math.Max(end, orders[^1].time);
        if (events.Count > 0) end = Math.Max(end, events[^1].time);
        return new SkeletonClip
        {
            name = name, duration = Math.Max(end, duration ?? 0), timelines = timelines.ToArray(),
            attachments = swaps.ToArray(), drawOrders = orders.ToArray(), events = events.ToArray(),
        };
    }

    private void ReadBoneTimelines(YamlNode node, List<SkeletonTimeline> timelines)
    {
        if (node is not YamlMappingNode map)
        {
            Report(node, ContentMessages.Expected("a mapping of bones", NodeText.Found(node)));
            return;
        }
        foreach (var (key, value) in map.Children)
        {
            if (Name(key) is not { } boneName) continue;
            var bone = bones.FindIndex(b => b.name == boneName);
            // An unknown bone does not end the entry: its keys are still read so that their
            // problems are reported too, but no timeline is added for it.
            if (bone < 0) Report(key, $"unknown bone '{boneName}'");
            if (Map(value, "a mapping of timelines") is not { } tm) continue;
            Keys(tm, "rotate", "translate", "scale");
            foreach (var (kind, field) in new[] { (SkeletonTimelineKind.Rotate, "rotate"), (SkeletonTimelineKind.Translate, "translate"), (SkeletonTimelineKind.Scale, "scale") })
            {
                if (Get(tm, field) is not { } keys) continue;
                var read = Keyed(keys, kind);
                // An empty timeline must not get through, because SkeletonTimeline.Evaluate reads
                // the first key without checking.
                if (bone >= 0 && read.Length > 0) timelines.Add(new SkeletonTimeline(kind, bone, read));
            }
        }
    }

    /// <summary>
    /// Colours blend between keys, so they join the bone timelines with the slot index as target.
    /// Attachments change at once and go to swaps as steps.
    /// </summary>
    private void ReadSlotTimelines(YamlNode node, List<SkeletonTimeline> timelines, List<(int, SkeletonStep<string?>[])> swaps)
    {
        if (node is not YamlMappingNode map)
        {
            Report(node, ContentMessages.Expected("a mapping of slots", NodeText.Found(node)));
            return;
        }
        foreach (var (key, value) in map.Children)
        {
            if (Name(key) is not { } slotName) continue;
            var slot = slots.FindIndex(s => s.name == slotName);
            if (slot < 0) Report(key, $"unknown slot '{slotName}'");
            if (Map(value, "a mapping of timelines") is not { } tm) continue;
            Keys(tm, "color", "attachment");
            if (Get(tm, "color") is { } c)
            {
                var read = Keyed(c, SkeletonTimelineKind.Color);
                if (slot >= 0 && read.Length > 0) timelines.Add(new SkeletonTimeline(SkeletonTimelineKind.Color, slot, read));
            }
            if (Get(tm, "attachment") is { } a)
            {
                var steps = new List<SkeletonStep<string?>>();
                foreach (var (time, value2, at) in StepsWithNodes(a, "name"))
                {
                    var attachment = value2 is YamlScalarNode s && !NodeText.IsNull(s) ? s.Value : null;
                    // One skin having the attachment for this slot is enough, since the skin in
                    // use is not known while reading.
                    if (slot >= 0 && attachment != null && !InAnySkin(slot, attachment)) Report(at, $"slot '{slotName}' has no attachment '{attachment}' in any skin");
                    steps.Add(new SkeletonStep<string?>(time, attachment));
                }
                if (slot >= 0) swaps.Add((slot, steps.ToArray()));
            }
        }
    }

    private void ReadEvents(YamlNode node, List<SkeletonEventData> events)
    {
        var last = 0f;
        foreach (var n in List(node, MaxKeys))
        {
            if (Map(n, "an event") is not { } map) continue;
            Keys(map, "time", "name", "value");
            // Read before the name, so that an event skipped for its name still takes part in the
            // time order check.
            var time = Time(map, ref last);
            if (Get(map, "name") is not { } nn || Name(nn) is not { } name)
            {
                if (Get(map, "name") == null) Report(map, "an event needs a name");
                continue;
            }
            if (!eventNames.Contains(name)) Report(nn, $"unknown event '{name}'");
            var value = Get(map, "value") is YamlScalarNode vs && !NodeText.IsNull(vs) ? vs.Value : null;
            events.Add(new SkeletonEventData { name = name, time = time, value = value });
        }
    }

    /// <summary>
    /// Packs each kind into a Vector4: a turn in X, an offset or scale in X and Y, a colour as r,
    /// g, b, a. Keys without a value are reported and left out, so the result may be shorter than
    /// the list, or empty.
    /// </summary>
    private SkeletonKey[] Keyed(YamlNode node, SkeletonTimelineKind kind)
    {
        var keys = new List<SkeletonKey>();
        var last = 0f;
        foreach (var n in List(node, MaxKeys))
        {
            if (Map(n, "a key") is not { } map) continue;
            Keys(map, "time", "value", "ease");
            var time = Time(map, ref last);
            var ease = Ease.Linear;
            // The match is case-sensitive: "Linear" is accepted, "linear" is not.
            if (Get(map, "ease") is YamlScalarNode en && !Enum.TryParse(en.Value, false, out ease))
                Report(en, $"unknown ease '{en.Value}'");
            if (Get(map, "value") is not { } vn)
            {
                Report(map, "a key needs a value");
                continue;
            }
            var value = kind switch
            {
                SkeletonTimelineKind.Rotate => new Vector4(Number(vn, -36000, 36000), 0, 0, 0),
                SkeletonTimelineKind.Color => ColorVector(vn),
                SkeletonTimelineKind.Scale => new Vector4(Vector(vn, Vector2.One), 0, 0),
                _ => new Vector4(Vector(vn, Vector2.Zero), 0, 0),
            };
            keys.Add(new SkeletonKey(time, value, ease));
        }
        return keys.ToArray();
    }

    /// <summary>A key's time: 0 or more, no earlier than the key before it, within the longest animation.</summary>
    private float Time(YamlMappingNode map, ref float last)
    {
        if (Get(map, "time") is not { } tn)
        {
            Report(map, "a key needs a time");
            return last;
        }
        var t = Number(tn, 0, MaxDuration);
        // Equal times are allowed, which makes a jump: Evaluate divides by the gap between two
        // keys only when it is above 0.
        if (t < last) Report(tn, "keys must be in time order");
        // Keeps the latest time seen rather than the previous one. For times 0, 2, 1, 1.5 both 1
        // and 1.5 are reported, as each comes before 2.
        last = Math.Max(last, t);
        return t;
    }

    /// <summary>Stepped keys: a time and an optional value under <paramref name="field"/> (none: back to rest).</summary>
    private List<(float time, YamlNode? value, YamlNode at)> StepsWithNodes(YamlNode node, string field)
    {
        var list = new List<(float, YamlNode?, YamlNode)>();
        var last = 0f;
        foreach (var n in List(node, MaxKeys))
        {
            if (Map(n, "a key") is not { } map) continue;
            Keys(map, "time", field);
            var time = Time(map, ref last);
            var value = Get(map, field);
            // Absent and null both become null, while the last item keeps a node to report at: the
            // value if there is one, else the whole key.
            list.Add((time, value == null || NodeText.IsNull(value) ? null : value, value ?? map));
        }
        return list;
    }

    /// <summary>
    /// Gives slot indexes in the order written: with slots body, arm, head, the list [head, body,
    /// arm] becomes [2, 0, 1].
    /// </summary>
    private int[]? Order(YamlNode node)
    {
        var order = new List<int>();
        foreach (var n in List(node, MaxSlots))
        {
            if (Name(n) is not { } name) continue;
            var i = slots.FindIndex(s => s.name == name);
            if (i < 0) Report(n, $"unknown slot '{name}'");
            else order.Add(i);
        }
        // Both tests are needed. With three slots, [body, arm] fails on the count, and [body, arm,
        // arm] has the right count but two distinct entries.
        if (order.Count != slots.Count || order.Distinct().Count() != slots.Count)
        {
            Report(node, "a draw order lists every slot once");
            return null;
        }
        return order.ToArray();
    }

    /// <summary>
    /// Gives a true answer only after ReadSkins has run.
    /// </summary>
    private bool InAnySkin(int slot, string name) => skins.Values.Any(s => s.Has(slot, name));

    private Color ColorOf(YamlNode node)
    {
        var v = ColorVector(node);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>
    /// Tries hex text first, then a list of three or four parts from 0 to 1; with three, alpha is
    /// 1. Anything else is reported and gives opaque white.
    /// </summary>
    private Vector4 ColorVector(YamlNode node)
    {
        if (node is YamlScalarNode s && s.Value != null && Color.TryParseHex(s.Value, out var c)) return new Vector4(c.r, c.g, c.b, c.a);
        if (node is YamlSequenceNode seq && seq.Children.Count is 3 or 4)
        {
            var parts = seq.Children.Select(n => Number(n, 0, 1)).ToArray();
            return new Vector4(parts[0], parts[1], parts[2], parts.Length == 4 ? parts[3] : 1);
        }
        Report(node, ContentMessages.Expected("a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])", NodeText.Found(node)));
        return Vector4.One;
    }

    /// <summary>One number for both axes, or [x, y].</summary>
    private Vector2 Vector(YamlNode node, Vector2 fallback)
    {
        if (node is YamlScalarNode)
        {
            // NaN marks "not a number" here, so that the caller's fallback is used instead of 0. A
            // plain 2 gives (2, 2).
            var v = Number(node, -100000, 100000, float.NaN);
            return float.IsNaN(v) ? fallback : new Vector2(v, v);
        }
        if (node is YamlSequenceNode seq && seq.Children.Count == 2)
            return new Vector2(Number(seq.Children[0], -100000, 100000), Number(seq.Children[1], -100000, 100000));
        Report(node, ContentMessages.Expected("a number or [x, y]", NodeText.Found(node)));
        return fallback;
    }

    /// <summary>
    /// Reports both kinds of bad input but treats them differently: what is not a number gives the
    /// fallback, and a number out of range gives the nearest limit, so a mix of 12 becomes 10.
    /// </summary>
    private float Number(YamlNode node, float min, float max, float fallback = 0)
    {
        if (!NodeText.TryFloat(node, out var v))
        {
            Report(node, ContentMessages.Expected("a number", NodeText.Found(node)));
            return fallback;
        }
        if (v < min || v > max)
        {
            Report(node, $"{NodeText.Found(node)} is out of range {min}..{max}");
            return Math.Clamp(v, min, max);
        }
        return v;
    }

    /// <summary>
    /// Null means the problem is already reported, so callers skip the entry without adding
    /// another.
    /// </summary>
    private string? Name(YamlNode node)
    {
        if (node is YamlScalarNode s && !NodeText.IsNull(s) && !string.IsNullOrWhiteSpace(s.Value)) return s.Value;
        Report(node, ContentMessages.Expected("a name", NodeText.Found(node)));
        return null;
    }

    private YamlMappingNode? Map(YamlNode node, string what)
    {
        if (node is YamlMappingNode m) return m;
        Report(node, ContentMessages.Expected(what, NodeText.Found(node)));
        return null;
    }

    /// <summary>
    /// A list that is too long gives one problem and is cut: of 300 bones, the first 256 are read.
    /// A node that is not a list gives an empty sequence, so callers can loop without a check.
    /// </summary>
    private IEnumerable<YamlNode> List(YamlNode node, int max)
    {
        if (node is not YamlSequenceNode seq)
        {
            Report(node, ContentMessages.Expected("a list", NodeText.Found(node)));
            return [];
        }
        if (seq.Children.Count > max) Report(seq, $"a list here holds at most {max} entries");
        return seq.Children.Take(max);
    }

    /// <summary>
    /// A fresh scalar node works as the key because YamlDotNet compares scalar nodes by content.
    /// Null means the key is absent; a key written with a null value still returns its node.
    /// </summary>
    private static YamlNode? Get(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;

    /// <summary>
    /// Catches misspelt keys, which Get would otherwise treat as absent.
    /// </summary>
    private void Keys(YamlMappingNode map, params string[] known)
    {
        foreach (var key in map.Children.Keys)
            if (key is YamlScalarNode s && !known.Contains(s.Value)) Report(key, ContentMessages.UnknownKey(s.Value ?? ""));
    }

    /// <summary>
    /// The reader's own problems all pass through here, and adding one is what makes Failed true.
    /// Line and column are kept at 1 or more.
    /// </summary>
    private void Report(YamlNode at, string message) =>
        problems.Add(new ContentError(file, (int)Math.Max(1, at.Start.Line), (int)Math.Max(1, at.Start.Column), message));
}
