/*
 * Breaks a correct content folder in one way at a time and checks that the content check reports
 * exactly the expected errors, with file, line and column. A break's name is the link: Broken
 * supplies the name with its expected errors, and the test looks up the action in Breaks, applies
 * it to the folder and runs the check. The unbroken folder is tested first as the baseline, and
 * translations are tested separately because they can also give warnings. xUnit makes a new
 * instance of the class for each case, so each starts from a fresh folder.
 */
using System.Text;
using Eureka.Desktop.Pictures;
using Eureka.Game.Core.Checks;
using Eureka.Runtime.Content;

namespace Eureka.Content.Tests;

/// <summary>Whatever would fail or warn while the game reads a content file is a check error, at its file and line.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly CheckFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Both assemblies are needed, because the content files name components of the runtime as well
    /// as of the game.
    /// </summary>
    private static ComponentRegistry Registry() => new(typeof(Eureka.Runtime.Engine).Assembly, typeof(Eureka.Game.Core.LevelMap).Assembly);

    /// <summary>
    /// Reads the files on disk, so a test must finish its changes before it calls this. Each error
    /// is turned into text with its path and, where it has one, its position, which is the form the
    /// expected lists use.
    /// </summary>
    private IEnumerable<string> Check() =>
        GameContentCheck.Run(content.Root, Registry(), new SkiaPictureDecoder()).Select(e => e.ToString());

    /// <summary>
    /// If this fails, look here first: an error in the untouched folder would also turn up in the
    /// exact lists of the other cases.
    /// </summary>
    [Fact]
    public void The_fixture_passes_the_whole_check() => Assert.Empty(Check());

    /// <summary>A pack level with a hint of its own, right in every other way.</summary>
    private const string PackLevel = "components:\n  - DozozOdizLevelMap: { hintType: Other }\nchildren:\n  - name: Hint\n    components:\n"
        + "      - HintObj: { actionHint: [{ target: Hint, call: SetActive, arg: true }] }\n";

    /// <summary>
    /// Each action changes the fresh folder just enough to cause its errors, and adds whatever else
    /// the change calls for, such as texts or counts. Edits rely on exact text in CheckFolder; one
    /// that matches nothing leaves the folder correct and the case fails. Some values sit just past
    /// a limit: 17 voices where 16 are allowed. The cut PNG keeps 40 bytes, which covers the 8-byte
    /// signature and the 25-byte header chunk, so its size can still be read and the failure comes
    /// from drawing it.
    /// </summary>
    private static readonly Dictionary<string, Action<CheckFolder>> Breaks = new()
    {

        ["an empty folder"] = c => c.Empty(),
        ["a counted level file missing"] = c => c.Delete("levels/Mode0/2.yaml"),
        ["a negative level count"] = c => c.Edit("scenes/Main.yaml", t => t.Replace("[2, 0,", "[-3, 0,")),
        ["a level file beyond the count"] = c => c.Write("levels/Mode0/3.yaml", CheckFolder.Level),
        ["a level of another mode beyond its count"] = c => c.Write("levels/Mode2/1.yaml", PackLevel),
        ["a counted level of another mode missing"] = c => c.Edit("scenes/Main.yaml", t => t.Replace("[2, 0,", "[2, 1,")),
        ["a sentence hint on a level of another mode"] = c =>
        {
            // Mode 1 must count one level, or the file written next would be reported as beyond
            // the count.
            c.Edit("scenes/Main.yaml", t => t.Replace("[2, 0,", "[2, 1,"));
            // The shared level carries a Text hint, which is the fault here: that kind shows only
            // in the main mode.
            c.Write("levels/Mode1/1.yaml", CheckFolder.Level);
            // A level of another mode needs a question and a win text. With both present, the hint
            // is the only error left.
            c.Edit("texts/en.yaml", t => t + "\"/Mode1/Level1\": \"a question\"\n\"/Mode1/EndGame1\": \"a win\"\n");
        },
        ["a broken text table"] = c => c.Write("texts/en.yaml", "\"/Common/LevelText\": [LEVEL\n"),
        ["a label bound to an id English lacks"] = c => c.Write("ui/Panel.yaml", "name: Panel\ncomponents:\n  - Label: { text: \"OK\" }\n  - LocalizedLabel: { id: \"/Common/Nowhere\" }\n"),
        ["a text id missing"] = c => c.Edit("texts/en.yaml", t => t.Replace("\"/Hint/Level2\": \"some words\"\n", "")),
        ["a broken sound"] = c => c.Write("sounds/click.sound", "voices: [\n"),
        ["a bad field in a sound"] = c => c.Write("sounds/click.sound", "voices:\n  - wave: sine\n    colour: red\n    notes: C5 0 0.1\n"),
        ["a sound of 100000 seconds"] = c => c.Write("sounds/click.sound", "voices:\n  - wave: sine\n    notes: C5 0 100000\n"),
        ["a sound too long"] = c => c.Write("sounds/click.sound", "length: 100000\nvoices:\n  - notes: C5 0 0.1\n"),
        ["too many voices"] = c => c.Write("sounds/click.sound", "voices:\n" + string.Concat(Enumerable.Repeat("  - notes: C5 0 0.1\n", 17))),
        ["a broken SVG"] = c => c.Write("pictures/dot.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"\n  height=\"10\"><circle></svg>\n"),
        ["an SVG without a size"] = c => c.Write("pictures/dot.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"/>\n"),
        ["an SVG that is not a picture"] = c => c.Write("pictures/dot.svg", "<html width=\"10\" height=\"10\"/>\n"),
        ["a PNG that is not one"] = c => c.Write("pictures/dot.png", "not a picture"),
        ["a PNG cut short"] = c => c.Write("pictures/dot.png", Convert.FromBase64String(CheckFolder.Png)[..40]),
        // 20000 × 20000 in its header: decoding it would take 1.6 GB.
        ["a PNG far too large"] = c => c.Write("pictures/dot.png", Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAATiAAAE4gCAYAAADjcEY5AAAADElEQVR4nGNgoAwAAABAAAG3NHzvAAAAAElFTkSuQmCC")),
        ["SVG outside references"] = c => c.Write("pictures/dot.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"10\" height=\"10\">\n  <image href=\"http://127.0.0.1:9/x.png\" width=\"10\" height=\"10\"/>\n  <use xlink:href=\"file:///etc/hostname#a\"/>\n  <image href=\"../../outside.png\"/>\n  <rect width=\"10\" height=\"10\" fill=\"url(https://127.0.0.1/p.svg#g)\"/>\n  <style>@import url(\"http://127.0.0.1/s.css\");</style>\n</svg>\n"),
        ["an SVG with a DTD"] = c => c.Write("pictures/dot.svg", "<?xml version=\"1.0\"?>\n<!DOCTYPE svg [<!ENTITY x SYSTEM \"file:///etc/hostname\">]>\n<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">&x;</svg>\n"),
        ["an emoji queue and row that do not fit"] = c => c.Write("levels/Mode0/2.yaml", CheckFolder.Level + "\n" + """
            children:
              - name: Row
                components:
                  - EmojiRow: { id: 1, countToWin: 2 }
                children:
                  - name: Slot
              - name: A
                components: [{ EmojiObj: { id: 1 } }]
              - name: B
                components: [{ EmojiObj: { id: 1 } }]
              - name: Plain
              - name: Queue
                components:
                  - DragToMoveEmoji: { dragObjs: [A, B, Plain] }
            """),
        ["emoji groups that cannot be played"] = c => c.Write("levels/Mode0/2.yaml", CheckFolder.Level + "\n" + """
            children:
              - name: Area
                components:
                  - EmojiGroupCheck: { id: 3, contactTag: Emoji }
              - name: Untagged
                components: [EmojiGroupCheck]
              - name: Picked
                tag: Emoji
                layer: 8
                components:
                  - CircleCollider2D: { radius: 0.5 }
                  - EmojiGroupObj: { id: 1 }
              - name: Bare
                tag: Emoji
                components: [{ EmojiGroupObj: { id: 2 } }]
              - name: Groups
                components:
                  - EmojiGroupDrag: { lay: 256, listCheck: [Area, Untagged] }
            """),
        ["memory cards and a turning control that do not fit"] = c => c.Write("levels/Mode0/2.yaml", CheckFolder.Level + "\n" + """
            children:
              - name: Cards
                components:
                  - Level3: { totalTwins: 2, fullList: [pictures/dot.svg] }
                children:
                  - name: Good
                    components: [Index]
                    children: [{ name: Picture }]
                  - name: NoIndex
                    children: [{ name: Picture }]
                  - name: NoPicture
                    components: [Index]
              - name: Dial
                components: [DragToRotate]
              - name: Wheel
                components:
                  - DragToRotate: { rotateTrans: Cards, timeEndRot: 0, speed: [0, 0, 0] }
            """),
        ["a level without a LevelMap root"] = c => c.Write("levels/Mode0/2.yaml", "# a level\nname: Plain\n"),
        ["a level with a NUL byte"] = c => c.Write("levels/Mode0/2.yaml", CheckFolder.Level + "\n# note\0\n"),
        ["a level with invalid UTF-8"] = c => c.Write("levels/Mode0/2.yaml", [.. Encoding.UTF8.GetBytes("# caf"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\n" + CheckFolder.Level)]),
        ["careless play declared that does not exist"] = c => c.Write("levels/Mode0/2.yaml", CheckFolder.Level + "\n  - LevelSolution: { randomWins: [Rub, Scribbles] }\n"),
        ["an interface object without a rectangle"] = c => c.Edit("scenes/Main.yaml", t => t + "\n      - name: Off\n        children:\n          - name: Slash\n            components:\n              - RectTransform: { sizeDelta: [10, 10] }\n"),
        ["an Image hint without its picture"] = c => c.Write("levels/Mode0/2.yaml", CheckFolder.Level.Replace("hintType: Text", "hintType: Image")),
        ["a blank hint sentence"] = c => c.Edit("texts/en.yaml", t => t.Replace("\"/Hint/Level2\": \"some words\"", "\"/Hint/Level2\": \" \"")),
        ["a shared hint sentence missing"] = c => c.Write("levels/Mode0/2.yaml", CheckFolder.Level.Replace("hintType: Text", "hintType: SortObject")),
        ["a level-made hint with no reaction"] = c => c.Write("levels/Mode0/2.yaml", CheckFolder.Level.Replace("hintType: Text", "hintType: Other")
            + "\nchildren:\n  - name: Template\n    children:\n      - name: Dynamic\n        components: [HintObj]\n"),
        ["an erase highlight hint without a judge"] = c => c.Write("levels/Mode0/2.yaml", CheckFolder.Level.Replace("hintType: Text", "hintType: Anim")),
        ["an erase highlight hint with nothing to highlight"] = c => c.Write("levels/Mode0/2.yaml", CheckFolder.Level.Replace("hintType: Text", "hintType: Anim")
            + "\nchildren:\n  - name: Template\n    children:\n      - name: Dynamic\n        children:\n          - name: Layer\n            components: [DrawLines, StampAction]\n"
            + "          - name: Judge\n            components:\n              - StampObjControll: { winObjects: [Template/Dynamic/Layer] }\n"),
        ["a sentence hint on a pack level"] = c =>
        {
            // The same Text hint as in the main levels, now placed in a pack, where it cannot
            // show.
            c.Write("levels/Pack/Pack 0/0.yaml", CheckFolder.Level);
            // Pack texts are looked up by pack and level number, both counted from 0. Without this
            // entry the missing text would be reported too.
            c.Edit("texts/en.yaml", t => t + "\"/Pack0/Level0\": \"some words\"\n");
            // Counts the one pack that now exists; otherwise its folder would be a second fault.
            c.Edit("scenes/Main.yaml", t => t.Replace("totalLevels: [2, 0, 0, 0, 0] }", "totalLevels: [2, 0, 0, 0, 0], packLenght: 1 }"));
        },
        ["pack folders the level data does not count"] = c =>
        {
            // PackLevel has an Other hint with a HintObj reaction, which is allowed in a pack, so
            // these files add no hint errors of their own.
            c.Write("levels/Pack/Pack 0/0.yaml", PackLevel);
            // Skips Pack 1 on purpose. With a count of 2 the game expects packs 0 and 1, so Pack 1
            // is reported as empty and Pack 2 as not counted.
            c.Write("levels/Pack/Pack 2/0.yaml", PackLevel);
            // Both levels that exist get their text, the uncounted one included, so that only the
            // pack count is at fault.
            c.Edit("texts/en.yaml", t => t + "\"/Pack0/Level0\": \"a\"\n\"/Pack2/Level0\": \"b\"\n");
            c.Edit("scenes/Main.yaml", t => t.Replace("totalLevels: [2, 0, 0, 0, 0] }", "totalLevels: [2, 0, 0, 0, 0], packLenght: 2 }"));
        },
        ["pack cards counting other levels than their folders hold"] = c =>
        {
            // Pack 0 gets two levels and pack 1 gets three, while the cards below say three and
            // two. The totals agree at five, so a check of the sum alone would miss the fault.
            c.Write("levels/Pack/Pack 0/0.yaml", PackLevel);
            c.Write("levels/Pack/Pack 0/1.yaml", PackLevel);
            c.Write("levels/Pack/Pack 1/0.yaml", PackLevel);
            c.Write("levels/Pack/Pack 1/1.yaml", PackLevel);
            c.Write("levels/Pack/Pack 1/2.yaml", PackLevel);
            // Gives a text to each of the five levels, built from the pack and level numbers, so
            // no text error mixes with the count errors.
            c.Edit("texts/en.yaml", t => t + string.Concat(new[] { "0/Level0", "0/Level1", "1/Level0", "1/Level1", "1/Level2" }.Select(id => "\"/Pack" + id + "\": \"a\"\n")));
            // The number of packs is right here, which leaves the cards' own level counts as the
            // only mismatch.
            c.Edit("scenes/Main.yaml", t => t.Replace("totalLevels: [2, 0, 0, 0, 0] }", "totalLevels: [2, 0, 0, 0, 0], packLenght: 2 }"));
            // A card's place in the packs list gives its pack number: A is pack 0 and B is pack 1.
            // A counts 3, so 2.yaml is missing from pack 0; B counts 2, so 2.yaml is one too many
            // in pack 1.
            c.Write("ui/Packs.yaml", "name: Packs\ncomponents:\n  - LevelPackManager: { packs: [A, B] }\nchildren:\n"
                + "  - name: A\n    components:\n      - Pack: { levelContain: 3 }\n  - name: B\n    components:\n      - Pack: { levelContain: 2 }\n");
        },
        ["shipped remote values the game cannot store"] = c => c.Write("config/remote.yaml",
            "name: Remote\ncomponents:\n  - RemoteConfigDefaults:\n      values:\n        - { key: Remote_Pack, value: \"1\" }\n"
            + "        - { key: Remote_Coins, value: \"9999\" }\n        - { key: Remote_Pack, value: \"one\" }\n        - { key: Later_ShowTime, value: \"fast\" }\n"),
        ["a placed prefab without a rectangle"] = c =>
        {
            // The panel's root has a CanvasGroup but no RectTransform. That is no error by itself;
            // it becomes one when the panel is placed under a canvas.
            c.Write("ui/Panel.yaml", "name: Panel\ncomponents: [CanvasGroup]\n");
            c.Edit("scenes/Main.yaml", t => t + "\n      - prefab: ui/Panel.yaml\n");
        },
    };

    public static TheoryData<string, string[]> Broken() => new()
    {
        { "an empty folder",
            [
                "scenes/Loader.yaml: file not found; the game cannot start without it",
                "scenes/Main.yaml: file not found; the game cannot start without it",
                "texts/en.yaml: file not found; the game cannot start without it",
            ] },
        { "an emoji queue and row that do not fit",
            [
                "levels/Mode0/2.yaml:6:9: row 'Row' has room for 1 but 2 queued emoji of id 1 can reach it",
                "levels/Mode0/2.yaml:16:9: queue entry 'Plain' has no EmojiObj; the queue stops at it",
            ] },
        { "emoji groups that cannot be played",
            [
                "levels/Mode0/2.yaml:6:9: check area 'Area' wants id 3, and no group picture tagged 'Emoji' has it",
                "levels/Mode0/2.yaml:8:18: check area 'Untagged' counts pictures tagged '', and no group picture carries that tag",
                "levels/Mode0/2.yaml:20:9: group picture 'Bare' has no collider on the layers of 'Groups' (lay 256); it cannot be picked up",
            ] },
        { "memory cards and a turning control that do not fit",
            [
                "levels/Mode0/2.yaml:6:9: card 'NoIndex' of 'Cards' has no Index",
                "levels/Mode0/2.yaml:6:9: card 'NoPicture' of 'Cards' has no picture child to show",
                "levels/Mode0/2.yaml:6:9: memory level 'Cards' has 3 cards for 2 pairs; it needs 4",
                "levels/Mode0/2.yaml:6:9: memory level 'Cards' has a picture for 1 of its 2 pairs",
                "levels/Mode0/2.yaml:16:18: 'Dial' turns nothing: its DragToRotate has no rotateTrans",
                "levels/Mode0/2.yaml:19:57: 'Wheel' would never turn back: its timeEndRot is 0; it must be above 0",
                "levels/Mode0/2.yaml:19:67: 'Wheel' would never turn back: its speed has no z weight",
            ] },
        { "a counted level file missing", ["scenes/Main.yaml:5:39: mode 0 counts 2 levels but levels/Mode0/2.yaml is missing"] },
        { "a negative level count", ["scenes/Main.yaml:5:39: mode 0 counts -3 levels; a count cannot be negative"] },
        { "a level file beyond the count",
            [
                "levels/Mode0/3.yaml:2:5: text '/Hint/Level3' is missing from texts/en.yaml",
                "levels/Mode0/3.yaml:2:5: text '/TextLevel/Level3' is missing from texts/en.yaml",
                "scenes/Main.yaml:5:39: mode 0 counts 2 levels but levels/Mode0 also holds 3.yaml",
            ] },
        { "a label bound to an id English lacks", ["ui/Panel.yaml:4:27: text '/Common/Nowhere' is missing from texts/en.yaml"] },
        { "a level of another mode beyond its count",
            [
                "levels/Mode2/1.yaml:2:5: text '/Mode2/EndGame1' is missing from texts/en.yaml",
                "levels/Mode2/1.yaml:2:5: text '/Mode2/Level1' is missing from texts/en.yaml",
                "scenes/Main.yaml:5:45: mode 2 counts 0 levels but levels/Mode2 also holds 1.yaml",
            ] },
        { "a counted level of another mode missing", ["scenes/Main.yaml:5:42: mode 1 counts 1 levels but levels/Mode1/1.yaml is missing"] },
        { "a sentence hint on a level of another mode", ["levels/Mode1/1.yaml:2:36: a Text hint shows only in the main mode; a level of a pack or another mode needs another kind of hint"] },
        { "a broken text table", ["texts/en.yaml:2:1: bad YAML: While parsing a flow sequence, did not find expected ',' or ']'."] },
        { "a text id missing", ["levels/Mode0/2.yaml:2:5: text '/Hint/Level2' is missing from texts/en.yaml"] },
        { "a broken sound", ["sounds/click.sound:2:1: bad YAML: While parsing a node, did not find expected node content."] },
        { "a bad field in a sound", ["sounds/click.sound:3:5: unknown key 'colour'"] },
        { "a sound of 100000 seconds", ["sounds/click.sound:3:12: a note ends at 100000.05 s; a sound may last at most 120 s"] },
        { "a sound too long", ["sounds/click.sound:1:9: expected a number from 0 to 120, found '100000'"] },
        { "too many voices", ["sounds/click.sound:1:1: 17 voices; a sound may have at most 16"] },
        { "a broken SVG", ["pictures/dot.svg:2:25: bad SVG: The 'circle' start tag on line 2 position 16 does not match the end tag of 'svg'"] },
        { "an SVG without a size", ["pictures/dot.svg: the svg file has no readable size"] },
        { "an SVG that is not a picture", ["pictures/dot.svg: the svg file has no readable size"] },
        { "a PNG that is not one", ["pictures/dot.png: the png file has no readable size"] },
        { "a PNG cut short", ["pictures/dot.png: the picture cannot be drawn: its data is damaged, cut short or of a kind the game does not read"] },
        { "a PNG far too large", ["pictures/dot.png: the picture cannot be drawn: it is 20000 × 20000 pixels; a picture may hold at most 8192 × 8192"] },
        { "SVG outside references",
            [
                "pictures/dot.svg:2:10: outside reference 'http://127.0.0.1:9/x.png' is not followed: a picture draws from its own bytes",
                "pictures/dot.svg:3:8: outside reference 'file:///etc/hostname#a' is not followed: a picture draws from its own bytes",
                "pictures/dot.svg:4:10: outside reference '../../outside.png' is not followed: a picture draws from its own bytes",
                "pictures/dot.svg:5:32: outside reference 'https://127.0.0.1/p.svg#g' is not followed: a picture draws from its own bytes",
                "pictures/dot.svg:6:4: outside reference 'http://127.0.0.1/s.css' is not followed: a picture draws from its own bytes",
            ] },
        { "an SVG with a DTD", ["pictures/dot.svg:1:1: bad SVG: For security reasons DTD is prohibited in this XML document"] },
        { "a level without a LevelMap root", ["levels/Mode0/2.yaml:2:1: a level's root needs a LevelMap component; the level cannot be played"] },
        { "a level with a NUL byte", ["levels/Mode0/2.yaml:3:7: file holds a NUL character"] },
        { "a level with invalid UTF-8", ["levels/Mode0/2.yaml:1:6: file is not UTF-8 text"] },
        { "careless play declared that does not exist", ["levels/Mode0/2.yaml:3:40: expected one of Tap, Drag, Scribble, Rub, found 'Scribbles'"] },
        { "an interface object without a rectangle", ["scenes/Main.yaml:13:9: 'Off' is under a canvas but has no RectTransform, so it is not drawn"] },
        { "an Image hint without its picture", ["levels/Mode0/2.yaml:2:36: an Image hint needs its picture in hintSprite; the hint would show an empty panel"] },
        { "a blank hint sentence", ["levels/Mode0/2.yaml:2:36: hint text '/Hint/Level2' is empty in texts/en.yaml"] },
        { "a shared hint sentence missing", ["levels/Mode0/2.yaml:2:36: hint text '/Hint/SortObject' is missing from texts/en.yaml"] },
        { "a level-made hint with no reaction", ["levels/Mode0/2.yaml:2:36: an Other hint needs a HintObj with an actionHint in the level; the hint would do nothing"] },
        { "an erase highlight hint without a judge", ["levels/Mode0/2.yaml:2:36: an Anim hint needs an erase judge (StampObjControll) in the level; the hint would do nothing"] },
        { "an erase highlight hint with nothing to highlight", ["levels/Mode0/2.yaml:2:36: an Anim hint needs a highlight (hintAnim2) on a win layer of the erase judge, or its hintAction; the hint would show nothing"] },
        { "a sentence hint on a pack level", ["levels/Pack/Pack 0/0.yaml:2:36: a Text hint shows only in the main mode; a level of a pack or another mode needs another kind of hint"] },
        { "pack folders the level data does not count",
            [
                "scenes/Main.yaml:5:67: the level data counts 2 packs but levels/Pack also holds Pack 2",
                "scenes/Main.yaml:5:67: the level data counts 2 packs but levels/Pack/Pack 1 holds no level",
            ] },
        { "pack cards counting other levels than their folders hold",
            [
                "ui/Packs.yaml:7:31: pack 0 counts 3 levels but levels/Pack/Pack 0/2.yaml is missing",
                "ui/Packs.yaml:10:31: pack 1 counts 2 levels but levels/Pack/Pack 1 also holds 2.yaml",
            ] },
        { "shipped remote values the game cannot store",
            [
                "config/remote.yaml:6:18: remote key 'Remote_Coins' is not one the game stores",
                "config/remote.yaml:7:18: remote key 'Remote_Pack' is given twice",
                "config/remote.yaml:7:38: remote key 'Remote_Pack' needs an integer, not 'one'",
                "config/remote.yaml:8:41: remote key 'Later_ShowTime' needs a number, not 'fast'",
            ] },
        { "a placed prefab without a rectangle", ["scenes/Main.yaml:13:17: 'ui/Panel.yaml' is placed under a canvas but its root has no RectTransform, so it is not drawn"] },
    };

    /// <summary>
    /// To add a case, put an action in Breaks and its errors in Broken under the same name. An
    /// action without an entry in Broken is not run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_folder_is_reported_exactly(string broken, string[] expected)
    {
        // A name in Broken that Breaks lacks throws here, before the check runs.
        Breaks[broken](content);

        // Compares the whole list in order, so a fault that sets off a further error fails the
        // case. This is why the actions above supply the texts and counts that go with their
        // change.
        Assert.Equal(expected, Check());
    }

    [Fact]
    public void A_translation_that_lacks_an_entry_is_an_error_and_a_stray_entry_only_warns()
    {
        // Starting from the English table gives the translation all the ids it needs, including
        // those of the screens, so the test can remove one and add one.
        var english = File.ReadAllText(Path.Combine(content.Root, "texts/en.yaml"));
        // Level 2's hint is dropped and a hint for a level 9 that English does not have is added,
        // giving one fault of each kind. The other entries keep their English words, and the exact
        // lists below show that an untranslated text is not reported.
        content.Write("texts/fr.yaml", english.Replace("\"/Hint/Level2\": \"some words\"\n", "") + "\"/Hint/Level9\": \"des mots\"\n");

        // Calls Check instead of the helper above because the report keeps errors and warnings in
        // separate lists, and the test is about which list each fault goes to.
        var report = GameContentCheck.Check(content.Root, Registry(), new SkiaPictureDecoder());

        // A missing entry has no line of its own, so the error names only the file. English being
        // shown in its place does not make it a mere warning.
        Assert.Equal(["texts/fr.yaml: text '/Hint/Level2' has no translation; English is shown"], report.Errors.Select(e => e.ToString()));
        // The stray entry must appear here and not among the errors, since it does no harm beyond
        // never being shown.
        Assert.Equal(["texts/fr.yaml: text '/Hint/Level9' is not in texts/en.yaml, so nothing shows it"], report.Warnings.Select(w => w.ToString()));
    }

    [Fact]
    public void A_broken_translation_is_an_error_like_any_broken_table()
    {
        // The same unclosed list as in the broken English table, now in a translation, to show
        // that the file is read and parsed even though the game has English to fall back on.
        content.Write("texts/jp.yaml", "\"/Common/LevelText\": [LEVEL\n");

        // Only the file is pinned, not the position, the message or the number of errors, so other
        // errors may stand beside this one. The colon after the name keeps a longer file name from
        // matching.
        Assert.Contains(Check(), e => e.StartsWith("texts/jp.yaml:", StringComparison.Ordinal));
    }
}
