using System.Buffers.Binary;
using System.Text;

namespace Eureka.Runtime.Store;

/// <summary>
/// Reads the rows of the store's table straight from the pages of a SQLite file, following the
/// file format: the schema on page 1 names the table's root page, and the table's b-tree is walked
/// from there. A page or a row that does not parse is counted and skipped; the walk never trusts
/// a page number or a length it has not checked against the file.
/// </summary>
internal static class StorePages
{
    // A progress store holds a few thousand short rows; a file far larger is not one to walk.
    private const long MaxFileBytes = 256L * 1024 * 1024;
    private const int MaxDepth = 32;

    private const byte IndexInterior = 0x02;
    private const byte TableInterior = 0x05;
    private const byte IndexLeaf = 0x0A;
    private const byte TableLeaf = 0x0D;

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>Adds to <paramref name="salvaged"/> every row of the table found in the file that it does not hold yet.</summary>
    public static void Read(string path, SalvagedRows salvaged)
    {
        var length = new FileInfo(path).Length;
        if (length < 512 || length > MaxFileBytes) return;
        var file = new PageFile(File.ReadAllBytes(path));
        var root = file.FindTableRoot(SqliteStoreFile.Table);
        var walk = new Walk(file, salvaged);
        walk.Visit(root, 0);
        salvaged.BrokenRows += walk.BrokenCells;
        salvaged.UnreadablePages += walk.UnreadablePages;
        salvaged.RowsPerPage = walk.ReadablePages == 0 ? 0 : (double)walk.Cells / walk.ReadablePages;
    }

    private sealed class Walk(PageFile file, SalvagedRows salvaged)
    {
        private readonly HashSet<uint> seen = [];

        public int Cells { get; private set; }
        public int BrokenCells { get; private set; }
        public int ReadablePages { get; private set; }
        public int UnreadablePages { get; private set; }

        public void Visit(uint page, int depth)
        {
            if (!seen.Add(page)) return;
            if (depth > MaxDepth || !file.TryPage(page, out var start, out var type) || type is not (IndexInterior or IndexLeaf))
            {
                UnreadablePages++;
                return;
            }
            var headerSize = type == IndexInterior ? 12 : 8;
            var cells = file.U16(start + 3);
            var pointers = start + headerSize;
            if (pointers + cells * 2 > file.PageEnd(page))
            {
                UnreadablePages++;
                return;
            }
            ReadablePages++;
            for (var i = 0; i < cells; i++)
            {
                var cell = file.PageBase(page) + file.U16(pointers + i * 2);
                if (type == IndexInterior)
                {
                    if (cell + 4 > file.PageEnd(page))
                    {
                        BrokenCells++;
                        continue;
                    }
                    Visit(file.U32(cell), depth + 1);
                    cell += 4;
                }
                Cells++;
                if (!TakeRow(page, cell)) BrokenCells++;
            }
            if (type == IndexInterior) Visit(file.U32(start + 8), depth + 1);
        }

        private bool TakeRow(uint page, int cell)
        {
            var payload = file.Payload(page, cell, index: true, out _);
            if (payload == null || !Record.TryDecode(payload, out var columns) || columns.Count != 3) return false;
            if (columns[0] is not byte[] keyBytes || columns[1] is not long kind) return false;
            string key;
            try
            {
                key = StrictUtf8.GetString(keyBytes);
            }
            catch (DecoderFallbackException)
            {
                return false;
            }
            var value = columns[2];
            if (value is byte[] text)
            {
                if (Record.IsBlob(payload, 2)) return false;
                try
                {
                    value = StrictUtf8.GetString(text);
                }
                catch (DecoderFallbackException)
                {
                    return false;
                }
            }
            if (!StoreSalvage.Fits(kind, value)) return false;
            // What SQLite read (journal included) is newer than the raw pages.
            salvaged.Rows.TryAdd(key, (kind, value));
            return true;
        }
    }

    /// <summary>The raw file cut into pages, with bounds-checked reads.</summary>
    private sealed class PageFile
    {
        private readonly byte[] bytes;
        private readonly int pageSize;
        private readonly int usable;

        public PageFile(byte[] bytes)
        {
            this.bytes = bytes;
            var declared = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16));
            var size = declared == 1 ? 65536 : declared;
            // A damaged header still most likely holds pages of the size the store makes.
            pageSize = size >= 512 && size <= 65536 && (size & (size - 1)) == 0 ? size : 4096;
            var reserved = bytes[20];
            usable = pageSize - (reserved < pageSize - 480 ? reserved : 0);
        }

        private uint PageCount => (uint)(bytes.Length / pageSize);

        public int PageBase(uint page) => (int)((page - 1) * pageSize);

        public int PageEnd(uint page) => PageBase(page) + pageSize;

        /// <summary>Where the b-tree header of <paramref name="page"/> starts, and its type, when the page lies inside the file.</summary>
        public bool TryPage(uint page, out int start, out byte type)
        {
            start = 0;
            type = 0;
            if (page == 0 || page > PageCount) return false;
            start = PageBase(page) + (page == 1 ? 100 : 0);
            type = bytes[start];
            return true;
        }

        public int U16(int at) => at + 2 <= bytes.Length ? BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at)) : 0;

        public uint U32(int at) => at + 4 <= bytes.Length ? BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at)) : 0;

        /// <summary>The root page of table <paramref name="name"/> from the schema; page 2, where the store makes it, when the schema cannot tell.</summary>
        public uint FindTableRoot(string name)
        {
            uint found = 0;
            SchemaPage(1, 0, name, ref found);
            return found != 0 ? found : 2;
        }

        private void SchemaPage(uint page, int depth, string name, ref uint found)
        {
            if (found != 0 || depth > MaxDepth || !TryPage(page, out var start, out var type)) return;
            if (type == TableInterior)
            {
                var count = U16(start + 3);
                for (var i = 0; i < count && found == 0; i++)
                    SchemaPage(U32(PageBase(page) + U16(start + 12 + i * 2)), depth + 1, name, ref found);
                SchemaPage(U32(start + 8), depth + 1, name, ref found);
                return;
            }
            if (type != TableLeaf) return;
            var cells = U16(start + 3);
            for (var i = 0; i < cells; i++)
            {
                var payload = Payload(page, PageBase(page) + U16(start + 8 + i * 2), index: false, out _);
                if (payload == null || !Record.TryDecode(payload, out var columns) || columns.Count < 4) continue;
                if (columns[0] is byte[] kind && Encoding.UTF8.GetString(kind) == "table"
                    && columns[1] is byte[] table && Encoding.UTF8.GetString(table) == name && columns[3] is long root && root > 0 && root <= uint.MaxValue)
                {
                    found = (uint)root;
                    return;
                }
            }
        }

        /// <summary>The whole payload of the cell at <paramref name="cell"/>, following its overflow pages; null when any part lies outside the file.</summary>
        public byte[]? Payload(uint page, int cell, bool index, out long size)
        {
            size = 0;
            var end = PageEnd(page);
            if (cell < PageBase(page) || cell >= end) return null;
            if (!Varint.TryRead(bytes, cell, end, out size, out var at)) return null;
            if (!index && !Varint.TryRead(bytes, at, end, out _, out at)) return null;
            // No row is longer than the file that holds it.
            if (size < 0 || size > bytes.Length) return null;
            // The split between the page and its overflow chain, as the file format defines it.
            var maxLocal = index ? (usable - 12) * 64 / 255 - 23 : usable - 35;
            var minLocal = (usable - 12) * 32 / 255 - 23;
            long local = size;
            if (size > maxLocal)
            {
                var k = minLocal + (size - minLocal) % (usable - 4);
                local = k <= maxLocal ? k : minLocal;
            }
            if (at + local > end) return null;
            var payload = new byte[size];
            Array.Copy(bytes, at, payload, 0, local);
            var filled = local;
            if (filled == size) return payload;
            var next = U32(at + (int)local);
            var hops = 0;
            while (filled < size)
            {
                if (next == 0 || next > PageCount || ++hops > PageCount) return null;
                var from = PageBase(next);
                var take = Math.Min(size - filled, usable - 4);
                Array.Copy(bytes, from + 4, payload, filled, take);
                filled += take;
                next = U32(from);
            }
            return payload;
        }
    }

    /// <summary>SQLite's record format: a header of serial types, then the values.</summary>
    private static class Record
    {
        /// <summary>Columns as long, double, null or raw bytes (text and blobs alike; <see cref="IsBlob"/> tells them apart).</summary>
        public static bool TryDecode(byte[] payload, out List<object?> columns)
        {
            columns = [];
            if (!Varint.TryRead(payload, 0, payload.Length, out var headerSize, out var at) || headerSize > payload.Length || headerSize < at) return false;
            var body = (int)headerSize;
            while (at < headerSize)
            {
                if (!Varint.TryRead(payload, at, (int)headerSize, out var type, out at)) return false;
                var width = Width(type);
                if (width < 0 || body + width > payload.Length) return false;
                columns.Add(Value(payload.AsSpan(body, (int)width), type));
                body += (int)width;
            }
            return body == payload.Length;
        }

        /// <summary>True when column <paramref name="column"/> of the record is a blob rather than text.</summary>
        public static bool IsBlob(byte[] payload, int column)
        {
            Varint.TryRead(payload, 0, payload.Length, out _, out var at);
            long type = 0;
            for (var i = 0; i <= column; i++) Varint.TryRead(payload, at, payload.Length, out type, out at);
            return type >= 12 && type % 2 == 0;
        }

        private static long Width(long type) => type switch
        {
            0 or 8 or 9 => 0,
            1 => 1,
            2 => 2,
            3 => 3,
            4 => 4,
            5 => 6,
            6 or 7 => 8,
            10 or 11 => -1,
            _ => (type - (type % 2 == 0 ? 12 : 13)) / 2,
        };

        private static object? Value(ReadOnlySpan<byte> b, long type)
        {
            switch (type)
            {
                case 0:
                    return null;
                case 8:
                    return 0L;
                case 9:
                    return 1L;
                case 7:
                    return BinaryPrimitives.ReadDoubleBigEndian(b);
                case >= 1 and <= 6:
                    long v = (sbyte)b[0];
                    for (var i = 1; i < b.Length; i++) v = (v << 8) | b[i];
                    return v;
                default:
                    return b.ToArray();
            }
        }
    }

    private static class Varint
    {
        public static bool TryRead(byte[] bytes, int at, int end, out long value, out int next)
        {
            value = 0;
            next = at;
            for (var i = 0; i < 9; i++)
            {
                if (next >= end || next >= bytes.Length) return false;
                var b = bytes[next++];
                if (i == 8)
                {
                    value = (value << 8) | b;
                    return true;
                }
                value = (value << 7) | (uint)(b & 0x7F);
                if ((b & 0x80) == 0) return true;
            }
            return true;
        }
    }
}
