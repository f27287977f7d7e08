/*
 * Turns the bytes of one file into a ContentFile in three stages, each run only when the one
 * before found nothing wrong. TryDecode checks the bytes and makes the text, Precheck walks the
 * parser's events and gathers errors, and YamlStream then parses the same text again into nodes. A
 * failure comes back as a ContentFile with a null root and at least one error.
 * ContentLoader.GetFile keeps that result too, so a failed file is not read again until its cache
 * is cleared.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Eureka.Runtime.Content;

/// <summary>
/// Reads a content file into YAML nodes, which keep the line and column of every value. A first
/// pass over the raw events rejects what the loader does not take (duplicate keys, anchors and
/// aliases, tags, deep nesting, several documents) so that every such error is reported, and so
/// that aliases cannot multiply the work of a load.
/// </summary>
internal static class YamlReader
{
    public static ContentFile Read(string path, string fullPath)
    {
        var errors = new List<ContentError>();
        string text;
        try
        {
            // The size is tested before the read, so an oversized file is not brought into memory.
            if (new FileInfo(fullPath).Length > ContentMessages.MaxFileBytes)
                return Failed(path, new ContentError(path, 0, 0, ContentMessages.FileTooLarge));
            var bytes = File.ReadAllBytes(fullPath);
            if (!TryDecode(path, bytes, out text, out var badText)) return Failed(path, badText!);
        }
        catch (IOException e)
        {
            return Failed(path, new ContentError(path, 0, 0, e.Message));
        }
        catch (UnauthorizedAccessException e)
        {
            return Failed(path, new ContentError(path, 0, 0, e.Message));
        }

        Precheck(path, text, errors);
        // Stops before the node tree is built: YamlStream would resolve aliases and throw at its
        // first fault, while the list here already holds all that Precheck gathered.
        if (errors.Count > 0) return new ContentFile(path, null, errors);

        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            return Failed(path, At(path, e.Start, ContentMessages.BadYaml(e.Message)));
        }
        catch (InvalidOperationException)
        {
            return Failed(path, new ContentError(path, 0, 0, ContentMessages.BadYaml("cannot read on from here")));
        }
        // A file that is empty or holds only comments parses without a document. A lone null
        // value, handled below, gets the same message.
        if (stream.Documents.Count == 0) return Failed(path, new ContentError(path, 0, 0, ContentMessages.EmptyFile));
        var root = stream.Documents[0].RootNode;
        if (root is YamlMappingNode map) return new ContentFile(path, map, errors);
        if (root is YamlScalarNode s && NodeText.IsNull(s)) return Failed(path, new ContentError(path, 0, 0, ContentMessages.EmptyFile));
        return Failed(path, At(path, root.Start, ContentMessages.Expected("an object", NodeText.Found(root))));
    }

    /// <summary>
    /// Content is UTF-8 text. A bad byte or a NUL would otherwise be read past (as a replacement
    /// character, or by the parser as the end), and the file would mean something else than it says.
    /// </summary>
    private static bool TryDecode(string path, byte[] bytes, out string text, out ContentError? error)
    {
        error = null;
        text = "";
        var body = bytes.AsSpan();
        // A byte order mark is dropped before positions are counted, so column 1 is the first real
        // character.
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        for (var at = 0; at < body.Length;)
        {
            if (System.Text.Rune.DecodeFromUtf8(body[at..], out _, out var used) != System.Buffers.OperationStatus.Done)
            {
                // All bytes before the bad one have decoded cleanly, so the length of their text
                // is the offset of the fault in characters.
                var before = System.Text.Encoding.UTF8.GetString(body[..at]);
                error = AtOffset(path, before, before.Length, ContentMessages.NotUtf8);
                return false;
            }
            at += used;
        }
        text = System.Text.Encoding.UTF8.GetString(body);
        var nul = text.IndexOf('\0');
        if (nul < 0) return true;
        error = AtOffset(path, text, nul, ContentMessages.NulCharacter);
        return false;
    }

    private static ContentError AtOffset(string path, string text, int offset, string message)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < offset; i++)
            if (text[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        return new ContentError(path, line, offset - lineStart + 1, message);
    }

    /// <summary>
    /// Keeps one frame for each open mapping or sequence, so that after every finished node the top
    /// frame is its parent. It goes on after a rule is broken and stops only at the end or when the
    /// parser throws; errors found by then are kept.
    /// </summary>
    private static void Precheck(string path, string text, List<ContentError> errors)
    {
        var frames = new Stack<Frame>();
        var documents = 0;
        var tooDeep = false;
        Mark last = Mark.Empty;
        var parser = new Parser(new StringReader(text));
        try
        {
            while (parser.MoveNext())
            {
                var ev = parser.Current!;
                // Remembered for the InvalidOperationException below, which carries no position of
                // its own.
                last = ev.End;
                if (ev is NodeEvent node)
                {
                    if (!node.Anchor.IsEmpty) errors.Add(At(path, ev.Start, ContentMessages.NoAnchors));
                    if (!node.Tag.IsEmpty && !node.Tag.IsNonSpecific) errors.Add(At(path, ev.Start, ContentMessages.NoTags));
                }
                switch (ev)
                {
                    case DocumentStart:
                        // Testing for exactly 2 reports the extra documents once, however many
                        // follow.
                        if (++documents == 2) errors.Add(At(path, ev.Start, ContentMessages.OneDocument));
                        break;
                    case Scalar scalar:
                        Completed(frames, scalar, path, errors);
                        break;
                    case AnchorAlias:
                        // An alias is not a NodeEvent, so the anchor test above does not see it.
                        // It still fills a key or value place, hence the call to Completed.
                        errors.Add(At(path, ev.Start, ContentMessages.NoAnchors));
                        Completed(frames, null, path, errors);
                        break;
                    case MappingStart or SequenceStart:
                        if (frames.Count >= ContentMessages.MaxDepth && !tooDeep)
                        {
                            tooDeep = true;
                            errors.Add(At(path, ev.Start, ContentMessages.TooDeep));
                        }
                        // Pushed even when too deep, because the matching end event will pop a
                        // frame.
                        frames.Push(new Frame(ev is MappingStart));
                        break;
                    case MappingEnd or SequenceEnd:
                        // The pop must come first, so that Completed sees the parent and not the
                        // collection that has just closed.
                        frames.Pop();
                        Completed(frames, null, path, errors);
                        break;
                }
            }
        }
        catch (YamlException e)
        {
            errors.Add(At(path, e.Start, ContentMessages.BadYaml(e.Message)));
        }
        catch (InvalidOperationException)
        {
            // The scanner gives up without a position on some unclosed brackets.
            errors.Add(At(path, last, ContentMessages.BadYaml("cannot read on from here")));
        }
    }

    /// <summary>
    /// Marks one node as finished in its parent, where a mapping's children alternate between key
    /// and value. In "a: [1, 2]" the scalar a flips the mapping to expect a value, 1 and 2 belong
    /// to the sequence and change nothing, and the sequence's end flips it back to expect a key. A
    /// null scalar stands for an alias or a collection, which flips the state but is not compared
    /// as a key.
    /// </summary>
    private static void Completed(Stack<Frame> frames, Scalar? scalar, string path, List<ContentError> errors)
    {
        if (frames.Count == 0 || !frames.Peek().IsMapping) return;
        var frame = frames.Peek();
        if (frame.ExpectKey && scalar != null && !frame.Keys.Add(scalar.Value))
            errors.Add(At(path, scalar.Start, ContentMessages.DuplicateKey(scalar.Value)));
        frame.ExpectKey = !frame.ExpectKey;
    }

    private static ContentFile Failed(string path, ContentError error) => new(path, null, [error]);

    private static ContentError At(string path, Mark mark, string message) =>
        new(path, (int)Math.Max(1, mark.Line), (int)Math.Max(1, mark.Column), message);

    private sealed class Frame(bool isMapping)
    {
        public bool IsMapping { get; } = isMapping;
        public bool ExpectKey { get; set; } = true;
        /// <summary>
        /// Compared by exact case, so "Name" and "name" are two different keys.
        /// </summary>
        public HashSet<string> Keys { get; } = new(StringComparer.Ordinal);
    }
}
