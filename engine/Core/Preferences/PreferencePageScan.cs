/*
 * Recovers preference rows from the raw bytes of a database file held in memory, without calling
 * SQLite. Scan first collects the free pages, then visits each remaining page and hands every cell
 * of an index page to TryCell. TryCell joins the local bytes with the overflow chain and passes
 * the record to Decode, which splits it into columns through Value. A cell that does not decode
 * becomes null and is counted. The destroyed pages are counted last, because the set of overflow
 * pages is complete only after all cells were followed.
 */
using System.Buffers.Binary;
using System.Text;

namespace Torvix.Engine.Core;

/// <summary>
/// Reads rows of our table straight from the pages of a damaged database file, for the rows a walk through
/// SQLite cannot reach (an interior page destroyed, the file cut short). Our table is the file's only index
/// b-tree, so every cell on an index page (interior 0x02, leaf 0x0A) that decodes as (key text, kind, value)
/// is one of its rows. Pages on the free list are skipped: they hold stale rows.
/// </summary>
internal static class PreferencePageScan
{
    /// <summary>
    /// The caller estimates lost rows from these numbers: 300 cells on 10 index pages average 30,
    /// so 2 unreadable pages count as about 60 lost rows. CellsOnReadablePages includes the failed
    /// cells.
    /// </summary>
    internal sealed record Outcome(List<PreferenceSalvage.Row> Rows, int FailedCells, int UnreadablePages, int CellsOnReadablePages, int IndexPages);

    public static Outcome Scan(byte[] file, int pageSize, int usable)
    {
        // Integer division leaves out a partial last page, so each page visited lies wholly inside
        // the array.
        int pageCount = file.Length / pageSize;
        var free = FreePages(file, pageSize, pageCount);
        var rows = new List<PreferenceSalvage.Row>();
        var overflow = new HashSet<int>();
        var btree = new HashSet<int>();
        int failed = 0, cellsSeen = 0, indexPages = 0;
        for (int page = 1; page <= pageCount; page++)
        {
            if (free.Contains(page)) continue;
            int start = (page - 1) * pageSize;
            // Page 1 begins with the 100-byte file header, but cell offsets still count from the
            // start of the page, so start and header are kept apart.
            int header = start + (page == 1 ? 100 : 0);
            byte type = file[header];
            // Table b-tree pages hold none of our rows but are intact, so they are registered to
            // keep them out of the unreadable count.
            if (type is 0x05 or 0x0D) { btree.Add(page); continue; }
            if (type is not (0x02 or 0x0A)) continue;
            int cells = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(header + 3, 2));
            int headerSize = type == 0x02 ? 12 : 8;
            // An implausible cell count, or a pointer array running past the page, means a damaged
            // page; skipped before registration, it is counted as unreadable below.
            if (cells > pageSize / 4 || header + headerSize + 2 * cells > start + pageSize) continue;
            btree.Add(page);
            indexPages++;
            cellsSeen += cells;
            for (int c = 0; c < cells; c++)
            {
                int offset = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(header + headerSize + 2 * c, 2));
                if (TryCell(file, pageSize, usable, start, offset, type == 0x02, overflow) is { } row) rows.Add(row);
                else failed++;
            }
        }
        // A page that is neither free, nor a b-tree page, nor an overflow page we followed is destroyed.
        int unreadable = 0;
        for (int page = 2; page <= pageCount; page++)
            if (!free.Contains(page) && !btree.Contains(page) && !overflow.Contains(page)) unreadable++;
        return new Outcome(rows, failed, unreadable, cellsSeen, indexPages);
    }

    private static PreferenceSalvage.Row? TryCell(byte[] file, int pageSize, int usable, int start, int offset, bool interior,
        HashSet<int> overflowPages)
    {
        try
        {
            // An interior cell starts with a 4-byte child page number, and its row follows.
            int at = start + offset + (interior ? 4 : 0);
            if (offset < 8 || at >= start + usable) return null;
            long payloadSize = Varint(file, ref at);
            // The size comes from possibly damaged bytes, so it is bounded before an array of that
            // size is allocated.
            if (payloadSize <= 0 || payloadSize > 100_000_000) return null;
            int maxLocal = (usable - 12) * 64 / 255 - 23;
            int minLocal = (usable - 12) * 32 / 255 - 23;
            int local = (int)payloadSize;
            if (payloadSize > maxLocal)
            {
                // SQLite's rule for how much of a long index payload stays on the page. With 4096
                // usable bytes, maxLocal is 1002 and minLocal 489; a payload of 5000 gives k = 489
                // + 4511 % 4092 = 908, leaving 4092 bytes, exactly one overflow page.
                long k = minLocal + (payloadSize - minLocal) % (usable - 4);
                local = (int)(k <= maxLocal ? k : minLocal);
            }
            if (at + local > start + usable) return null;
            var payload = new byte[payloadSize];
            Array.Copy(file, at, payload, 0, local);
            int filled = local;
            if (filled < payloadSize)
            {
                int next = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + local, 4));
                var followed = new List<int>();
                while (filled < payloadSize)
                {
                    // Page numbers outside the file or already visited end the attempt, so a
                    // looping chain cannot run on.
                    if (next < 2 || (long)next * pageSize > file.Length || followed.Contains(next)) return null;
                    followed.Add(next);
                    int o = (next - 1) * pageSize;
                    int take = (int)Math.Min(usable - 4, payloadSize - filled);
                    Array.Copy(file, o + 4, payload, filled, take);
                    filled += take;
                    next = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(o, 4));
                }
                // Registered only once the whole payload was gathered; a broken chain does not
                // vouch for its pages.
                foreach (int p in followed) overflowPages.Add(p);
            }
            return Decode(payload);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>A record of exactly three columns: key text, integer kind, any value.</summary>
    private static PreferenceSalvage.Row? Decode(byte[] record)
    {
        int at = 0;
        long headerSize = Varint(record, ref at);
        if (headerSize < 4 || headerSize > record.Length) return null;
        var types = new List<long>();
        while (at < headerSize) types.Add(Varint(record, ref at));
        // The header size includes its own varint, and the column types must end exactly where it
        // says.
        if (at != headerSize || types.Count != 3) return null;
        int body = (int)headerSize;
        var values = new object?[3];
        for (int i = 0; i < 3; i++) values[i] = Value(record, types[i], ref body);
        // The three columns must fill the record exactly, which rejects bytes that only resemble a
        // row.
        if (body != record.Length) return null;
        if (values[0] is not string key || values[1] is not long kind) return null;
        return new PreferenceSalvage.Row(key, kind, values[2]);
    }

    private static object? Value(byte[] r, long type, ref int at)
    {
        switch (type)
        {
            case 0: return null;
            case 8: return 0L;
            case 9: return 1L;
            case >= 1 and <= 6:
                // Types 1 to 4 are as many bytes wide, but 5 means 6 bytes and 6 means 8.
                int size = type switch { 5 => 6, 6 => 8, _ => (int)type == 4 ? 4 : (int)type };
                // The signed first byte carries the sign: FF 38 gives -1, then -256 | 56 = -200.
                long v = (sbyte)r[at];
                for (int i = 1; i < size; i++) v = (v << 8) | r[at + i];
                at += size;
                return v;
            case 7:
                double d = BinaryPrimitives.ReadDoubleBigEndian(r.AsSpan(at, 8));
                at += 8;
                return d;
            case >= 12:
                // Even types are blobs and odd ones text: type 19 is a text of (19 - 13) / 2 = 3
                // bytes. Invalid UTF-8 throws, and TryCell turns that into a failed cell.
                int length = (int)((type - (type % 2 == 0 ? 12 : 13)) / 2);
                if (at + length > r.Length) throw new ArgumentException("past the end");
                object value = type % 2 == 0
                    ? r.AsSpan(at, length).ToArray()
                    : new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(r, at, length);
                at += length;
                return value;
            default:
                throw new ArgumentException("reserved serial type");
        }
    }

    /// <summary>
    /// Big-endian, seven bits a byte while the high bit is set: 81 00 gives 128. A ninth byte
    /// contributes all eight bits.
    /// </summary>
    private static long Varint(byte[] b, ref int at)
    {
        long v = 0;
        for (int i = 0; i < 8; i++)
        {
            byte x = b[at++];
            v = (v << 7) | (uint)(x & 0x7F);
            if ((x & 0x80) == 0) return v;
        }
        return (v << 8) | b[at++];
    }

    private static HashSet<int> FreePages(byte[] file, int pageSize, int pageCount)
    {
        var free = new HashSet<int>();
        if (file.Length < 100) return free;
        int trunk = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(32, 4));
        // Each trunk page holds the next trunk's number, a leaf count and the leaf numbers. Add
        // returns false for a page already listed, which ends a circular list.
        while (trunk >= 2 && trunk <= pageCount && free.Add(trunk))
        {
            int o = (trunk - 1) * pageSize;
            int leaves = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(o + 4, 4));
            for (int i = 0; i < leaves && 8 + 4 * i + 4 <= pageSize; i++)
                free.Add((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(o + 8 + 4 * i, 4)));
            trunk = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(o, 4));
        }
        return free;
    }
}
