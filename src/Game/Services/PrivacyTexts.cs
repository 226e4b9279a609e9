using Cubefall.Platform.Storage;

namespace Cubefall.Game.Services;

/// <summary>
/// The privacy policy of this desktop build, kept as text resources: the full policy (a template of thirteen
/// sections) and the two halves of the short one. In each, "{0}" stands for the studio's name and "{1}" for its
/// contact address.
/// </summary>
public static class PrivacyTexts
{
    public const string PolicyResource = "PrivacyPolicy";
    public const string FirstHalfResource = "PrivacyPolicyPart1";
    public const string SecondHalfResource = "PrivacyPolicyPart2";

    /// <summary>The full policy's template.</summary>
    public static string Policy => Load(PolicyResource);

    /// <summary>The short policy's first half.</summary>
    public static string FirstHalf => Load(FirstHalfResource);

    /// <summary>The short policy's second half.</summary>
    public static string SecondHalf => Load(SecondHalfResource);

    /// <summary>
    /// <paramref name="template"/> with every "{0}" replaced by <paramref name="studioName"/> and every "{1}" by
    /// <paramref name="contactEmail"/>. Nothing else is read as a placeholder: any other brace shows as written
    /// (a policy may quote braces), and no template can make it throw.
    /// </summary>
    public static string Format(string? template, string? studioName, string? contactEmail) =>
        (template ?? "").Replace("{0}", studioName ?? "").Replace("{1}", contactEmail ?? "");

    private static string Load(string name) => Resources.Load<TextAsset>(name)?.text ?? "";
}
