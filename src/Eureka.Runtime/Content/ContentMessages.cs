/*
 * Supplies the wording of content errors and the two limits that YamlReader enforces. Constants
 * serve faults that need no detail, while the methods set the key, path, type or inner message at
 * fault into a fixed sentence. The text holds no position, since file, line and column travel
 * beside it in ContentError. ContentCheck drops equal errors and orders those at the same position
 * by message, so the wording also decides what counts as a repeat.
 */
namespace Eureka.Runtime.Content;

/// <summary>
/// Every text a content error can carry, in one place so that they stay short and stable; the
/// content check prints them and tests compare them exactly.
/// </summary>
internal static class ContentMessages
{
    /// <summary>
    /// YamlReader.Read compares with '&gt;', so a file of exactly 4,194,304 bytes still passes.
    /// FileTooLarge spells the limit out as text, so the two must change together.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>
    /// Counts open mappings and sequences together. The test runs before the next one opens, so 64
    /// nested collections pass and the 65th is reported; TooDeep repeats the number in its text.
    /// </summary>
    public const int MaxDepth = 64;

    public const string FileNotFound = "file not found";
    public const string FileTooLarge = "file is larger than 4 MB";
    public const string EmptyFile = "file is empty";
    public const string NotUtf8 = "file is not UTF-8 text";
    public const string NulCharacter = "file holds a NUL character";
    public const string OneDocument = "only one document per file";
    public const string NoAnchors = "anchors and aliases are not supported";
    public const string NoTags = "tags are not supported";
    public const string TooDeep = "nesting is deeper than 64 levels";
    public const string KeyNotName = "keys must be plain names";
    public const string TransformListed = "'Transform' is set by position, rotation and scale";
    public const string OneComponentPerEntry = "one component per entry; indent its fields under the type name";

    public static string LoaderFailed(string detail) => $"could not be loaded: {detail}";
    /// <summary>
    /// The detail is the parser's own message, or a fixed phrase where the parser stops with an
    /// InvalidOperationException.
    /// </summary>
    public static string BadYaml(string detail) => $"bad YAML: {detail}";
    public static string DuplicateKey(string key) => $"duplicate key '{key}'";
    public static string UnknownKey(string key) => $"unknown key '{key}'";
    public static string NotOnPrefab(string key) => $"'{key}' cannot be set on a placed prefab";
    public static string Expected(string what, string found) => $"expected {what}, found {found}";
    public static string LayerOutOfRange(string text) => $"layer {text} is out of range 0..31";
    public static string UnknownLayer(string name) => $"unknown layer '{name}'";
    public static string UnknownComponent(string name) => $"unknown component '{name}'";
    public static string ComponentFailed(string name, string detail) => $"component '{name}' could not be created: {detail}";
    public static string MissingPrefab(string path) => $"missing prefab '{path}'";
    public static string PrefabCycle(string path) => $"prefab '{path}' includes itself";
    /// <summary>
    /// ContentPaths.TryNormalize gives this for an empty path, one with a control character, or one
    /// with nothing left after empty and '.' parts are dropped, such as "./.".
    /// </summary>
    public static string InvalidPath(string path) => $"path '{path}' is not a valid path";
    /// <summary>
    /// Tested before the rooted-path rule, so "C:\pictures" gets this message and not
    /// OutsideContent.
    /// </summary>
    public static string Backslash(string path) => $"path '{path}' must use '/' between folders";
    /// <summary>
    /// Any '..' part leads here, even in "a/../b", which would end up inside the folder.
    /// </summary>
    public static string OutsideContent(string path) => $"path '{path}' is outside the content folder";
    public static string UnknownField(string field, string owner) => $"unknown field '{field}' on '{owner}'";
    public static string UnsupportedField(string field, string owner) => $"field '{field}' of '{owner}' cannot be set from content";
    public static string UnsupportedType(string type) => $"type '{type}' cannot be set from content";
    public static string SetFailed(string field, string detail) => $"cannot set '{field}': {detail}";
    public static string UnresolvedReference(string path) => $"reference '{path}' does not resolve";
    public static string NoComponentAt(string path, string type) => $"'{path}' has no component '{type}'";
    public static string MissingAsset(string path) => $"missing asset '{path}'";
    public static string AssetFailed(string path, string detail) => $"cannot load asset '{path}': {detail}";
    public static string CallNeeds(string key) => $"a call needs '{key}'";
    public static string UnknownOperation(string op, string type) => $"unknown operation '{op}' on '{type}'";
    public static string UncallableOperation(string op, string type) => $"'{type}.{op}' takes parameters a call cannot pass";
    public static string TakesNoArgument(string op, string type) => $"'{type}.{op}' takes no argument";
    public static string NeedsArgument(string op, string type, string kinds) => $"'{type}.{op}' needs an argument ({kinds})";
    public static string WrongArgument(string op, string type, string kinds, string found) => $"'{type}.{op}' takes {kinds}, not {found}";
}
