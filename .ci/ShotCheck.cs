// Checks a screenshot: fails when the PNG is missing, unreadable or one flat colour.
// Usage: dotnet run .ci/ShotCheck.cs -- shot.png
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length < 1 || !File.Exists(args[0])) { Console.Error.WriteLine("screenshot missing: " + (args.Length > 0 ? args[0] : "(no path)")); return 1; }
byte[] png = File.ReadAllBytes(args[0]);
int width = 0, height = 0, channels = 0;
var idat = new MemoryStream();
// Starts past the 8-byte PNG signature.
for (int at = 8; at + 8 <= png.Length;)
{
    int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
    string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
    var data = png.AsSpan(at + 8, length);
    if (type == "IHDR")
    {
        width = BinaryPrimitives.ReadInt32BigEndian(data);
        height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        // Samples per pixel by colour type; a palette image (3) gives 0 and is refused. At 8 bits
        // a sample, this is also the byte distance to the left neighbour.
        channels = data[9] switch { 2 => 3, 6 => 4, 0 => 1, 4 => 2, _ => 0 };
        if (data[8] != 8 || channels == 0) { Console.Error.WriteLine("unsupported PNG layout"); return 1; }
    }
    else if (type == "IDAT") idat.Write(data);
    // The 12 is the length, type and CRC fields, four bytes each.
    at += 12 + length;
}
// The IDAT chunks are pieces of one zlib stream, so they are joined before inflating.
idat.Position = 0;
var raw = new MemoryStream();
using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
byte[] bytes = raw.ToArray();
int stride = width * channels;
// Stays zero for the top row, whose filters count the row above as zeros.
var previous = new byte[stride];
var row = new byte[stride];
var colours = new HashSet<int>();
for (int y = 0; y < height; y++)
{
    // Each row is one filter byte, then stride bytes.
    int filter = bytes[y * (stride + 1)];
    Array.Copy(bytes, y * (stride + 1) + 1, row, 0, stride);
    for (int i = 0; i < stride; i++)
    {
        int a = i >= channels ? row[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Filter 4 takes the neighbour nearest a + b - c: for 10, 20, 12 that is 18, so b.
        int predictor = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c, _ => 0 };
        // The cast wraps modulo 256, as the filters need: 250 + 10 gives 4.
        row[i] = (byte)(row[i] + predictor);
    }
    for (int x = 0; x < width; x += 7)
    {
        int o = x * channels;
        // Clamped offsets keep one- and two-channel pixels within their own bytes.
        colours.Add(row[o] << 16 | row[o + Math.Min(1, channels - 1)] << 8 | row[o + Math.Min(2, channels - 1)]);
    }
    (previous, row) = (row, previous);
}
Console.WriteLine($"screenshot {width}x{height}, {colours.Count} colours sampled");
if (colours.Count < 2) { Console.Error.WriteLine("screenshot is one flat colour"); return 1; }
return 0;
