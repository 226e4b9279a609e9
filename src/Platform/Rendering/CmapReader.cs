/*
 * Turns a Unicode codepoint into a glyph index by reading the big-endian cmap table straight from
 * the font's bytes. The constructor scans the encoding records once and keeps the position and
 * format of one subtable; GlyphIndex then searches that subtable on each call, copying nothing.
 * Check Valid before calling GlyphIndex, since without a usable subtable the stored position is
 * -1.
 */
using System.Buffers.Binary;

namespace Cubefall.Platform.Rendering;

/// <summary>Maps codepoints to glyph indices through a TrueType cmap table (formats 4 and 12, Unicode encodings).</summary>
internal readonly struct CmapReader
{
    private readonly byte[] _data;
    private readonly int _subtable;
    private readonly int _format;

    public CmapReader(byte[] data, int cmapOffset)
    {
        _data = data;
        _subtable = -1;
        _format = 0;
        var span = new ReadOnlySpan<byte>(data);
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[(cmapOffset + 2)..]);
        for (int i = 0; i < count; i++)
        {
            int rec = cmapOffset + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(span[rec..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(span[(rec + 2)..]);
            // Record offsets count from the start of the cmap table, so its position is added to
            // index the whole file.
            int offset = cmapOffset + (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 4)..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            // Prefer the full-range table when there is one.
            if (_subtable < 0 || format == 12)
            {
                // The first format 4 subtable holds until a format 12 one replaces it; a later
                // format 4 never does.
                _subtable = offset;
                _format = format;
            }
        }
    }

    public bool Valid => _subtable >= 0;

    /// <summary>
    /// Returns 0, the missing glyph, for a codepoint the subtable doesn't map.
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        var span = new ReadOnlySpan<byte>(_data);
        if (_format == 12)
        {
            uint groups = BinaryPrimitives.ReadUInt32BigEndian(span[(_subtable + 12)..]);
            for (int i = 0; i < groups; i++)
            {
                int g = _subtable + 16 + i * 12;
                uint start = BinaryPrimitives.ReadUInt32BigEndian(span[g..]);
                uint end = BinaryPrimitives.ReadUInt32BigEndian(span[(g + 4)..]);
                // Groups are sorted by codepoint, so a start beyond the target means it lies in a
                // gap.
                if (codepoint < start) return 0;
                if (codepoint <= end) return (int)(BinaryPrimitives.ReadUInt32BigEndian(span[(g + 8)..]) + (codepoint - start));
            }
            return 0;
        }
        if (codepoint > 0xFFFF) return 0;
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(span[(_subtable + 6)..]);
        int endCodes = _subtable + 14;
        // The extra 2 skips the padding word between the end and start codes.
        int startCodes = endCodes + segX2 + 2;
        int deltas = startCodes + segX2;
        int rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(span[(endCodes + s)..]);
            if (codepoint > end) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(span[(startCodes + s)..]);
            if (codepoint < start) return 0;
            int delta = BinaryPrimitives.ReadInt16BigEndian(span[(deltas + s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(span[(rangeOffsets + s)..]);
            // Wraps modulo 65536: codepoint 65 with delta -29 gives glyph 36.
            if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
            // The range offset counts from its own entry's position: offset 8 and a codepoint 2
            // past start read 12 bytes beyond it.
            int glyphAt = rangeOffsets + s + rangeOffset + (codepoint - start) * 2;
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(span[glyphAt..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }
}
