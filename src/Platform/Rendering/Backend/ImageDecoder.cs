using Raylib_cs;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Reads encoded images (PNG, and the other formats the native library knows) into RGBA pixels on the CPU.
/// Needs no window: the native decoder runs without a graphics context, so it works headless too.
/// </summary>
internal static unsafe class ImageDecoder
{
    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47 };

    public static bool TryDecode(byte[] data, out Color32[] pixels, out int width, out int height)
    {
        pixels = Array.Empty<Color32>();
        width = height = 0;
        if (data.Length < 8) return false;
        string type = data.AsSpan(0, 4).SequenceEqual(PngSignature) ? ".png" : ".jpg";
        RaylibLog.Quiet();
        var image = Raylib.LoadImageFromMemory(type, data);
        if (image.Data == null || image.Width < 1 || image.Height < 1) return false;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            pixels = new Color32[width * height];
            new ReadOnlySpan<Color32>(image.Data, width * height).CopyTo(pixels);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
