using System.Text;

namespace Cubefall.Platform.Storage;

/// <summary>A text or byte resource (a .txt, .json or .bytes file under Resources), loaded by <see cref="Resources.Load{T}(string)"/>.</summary>
public sealed class TextAsset
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name ?? "";
        this.bytes = bytes ?? Array.Empty<byte>();
    }

    /// <summary>A text resource made in code (tests, generated content).</summary>
    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text ?? ""))
    {
        _text = text ?? "";
    }

    /// <summary>The resource name it was loaded under.</summary>
    public string name { get; }

    /// <summary>The file's content as UTF-8 text (a byte-order mark is dropped).</summary>
    public string text => _text ??= DecodeUtf8(bytes);

    /// <summary>The file's content, byte for byte.</summary>
    public byte[] bytes { get; }

    public override string ToString() => text;

    private static string DecodeUtf8(byte[] content)
    {
        int skip = content.Length >= 3 && content[0] == 0xEF && content[1] == 0xBB && content[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(content, skip, content.Length - skip);
    }
}
