using System.Text;

namespace Cubefall.Game.Services;

/// <summary>
/// Analytics event names for advertisement notices: a notice's fixed part followed by the network's error text,
/// made of lower-case letters, digits and underscores only and at most 40 characters, so that any error text gives
/// a name the analytics service accepts ("interstitial_failed_load_no_fill"). Log lines keep the text as it came.
/// </summary>
public static class AdEventName
{
    public const int MaxLength = 40;

    public static string With(string head, string errorText)
    {
        var b = new StringBuilder(head.Length + errorText.Length);
        Append(b, head);
        Append(b, errorText);
        while (b.Length > 0 && b[^1] == '_') b.Length--;
        if (b.Length > MaxLength) b.Length = MaxLength;
        return b.ToString();
    }

    private static void Append(StringBuilder b, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = char.ToLowerInvariant(text[i]);
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') b.Append(c);
            else if (b.Length > 0 && b[^1] != '_') b.Append('_');
        }
    }
}
