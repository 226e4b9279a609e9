using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// An image kept on the CPU as <see cref="Color32"/> pixels (row 0 at the top). The window's backend uploads it
/// the first time it is drawn and again after <see cref="Apply"/>; headless nothing is uploaded, so textures made
/// in code, read back and written as PNG work the same in tests.
/// </summary>
public sealed class Texture2D : Texture
{
    private static Texture2D? _white;
    private Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel");
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
    }

    private int _width;
    private int _height;

    public override int width => _width;

    public override int height => _height;

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it differs from what it holds.</summary>
    internal int Version { get; private set; }

    /// <summary>The pixel array itself, row 0 at the top (no copy; call <see cref="Apply"/> after changing it).</summary>
    internal Color32[] Pixels => _pixels;

    /// <summary>A shared 1x1 white texture: plain-colour images and rectangles are drawn with it.</summary>
    public static Texture2D whiteTexture
    {
        get
        {
            if (_white is null)
            {
                _white = new Texture2D(1, 1) { name = "White", filterMode = FilterMode.Point };
                _white._pixels[0] = new Color32(255, 255, 255, 255);
            }
            return _white;
        }
    }

    // Whether every pixel is one colour, as worked out for the version in _uniformVersion (-1: not yet).
    private int _uniformVersion = -1;
    private bool _uniform;
    private Color32 _uniformColor;

    /// <summary>
    /// Whether every pixel holds one colour (a flat panel's texture): sampled anywhere, with any filter, it gives
    /// <paramref name="color"/>, so it can be drawn as a plain quad of that colour. Worked out once a version.
    /// </summary>
    internal bool IsUniform(out Color32 color)
    {
        if (_uniformVersion != Version)
        {
            var first = _pixels[0];
            bool uniform = true;
            for (int i = 1; i < _pixels.Length && uniform; i++) uniform = _pixels[i].Equals(first);
            _uniform = uniform;
            _uniformColor = first;
            _uniformVersion = Version;
        }
        color = _uniformColor;
        return _uniform;
    }

    /// <summary>The shared white texture if anything has asked for it yet (the resource sweep keeps it).</summary>
    internal static Texture2D? WhiteIfMade => _white;

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        return _pixels[y * _width + x];
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        _pixels[y * _width + x] = color;
    }

    /// <summary>A copy of all pixels, row 0 at the top.</summary>
    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>Replaces all pixels; the array must hold width × height entries.</summary>
    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != _pixels.Length)
            throw new ArgumentException("Expected " + _pixels.Length + " pixels, got " + pixels.Length);
        Array.Copy(pixels, _pixels, pixels.Length);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color32 color) => Array.Fill(_pixels, color);

    /// <summary>Marks the pixels changed so the window re-uploads them before the next draw.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size; the pixels are cleared.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth < 1 || newHeight < 1) return;
        _width = newWidth;
        _height = newHeight;
        _pixels = new Color32[newWidth * newHeight];
        Version++;
    }

    /// <summary>The pixels as a PNG file (8-bit RGBA).</summary>
    public byte[] EncodeToPNG() => PngEncoder.Encode(_pixels, _width, _height);

    /// <summary>Replaces size and pixels with those of an encoded image (PNG); false, with a log line, when it is not one.</summary>
    public bool LoadImage(byte[] data)
    {
        if (!ImageDecoder.TryDecode(data, out var pixels, out int w, out int h))
        {
            Debug.LogWarning("Texture2D.LoadImage: the data is not an image this game can read");
            return false;
        }
        _width = w;
        _height = h;
        _pixels = pixels;
        Version++;
        return true;
    }

    /// <summary>Loads a PNG file; on a missing or unreadable file logs it and returns null.</summary>
    public static Texture2D? LoadFromFile(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Cannot read the image " + path + ": " + e.Message);
            return null;
        }
        var texture = new Texture2D(1, 1) { name = Path.GetFileNameWithoutExtension(path) };
        return texture.LoadImage(data) ? texture : null;
    }
}
