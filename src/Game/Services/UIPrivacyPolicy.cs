using Cubefall.Game.Core;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Services;

/// <summary>
/// Fills one text with the privacy policy: the template formatted with the studio's display name ({0}) and its
/// contact address ({1}) from the studio settings. A scene may give its own template; the default is the game's
/// full policy.
/// </summary>
public sealed class UIPrivacyPolicy : Behaviour
{
    /// <summary>The text that shows the policy.</summary>
    public Text? label;

    /// <summary>The template; empty takes the game's full policy when the component wakes.</summary>
    public string privacyPolicy = "";

    /// <summary>The studio settings; taken from <see cref="StudioSettings.Instance"/> when the scene leaves it empty.</summary>
    public StudioSettings? settings;

    protected override void Start() => Set();

    /// <summary>Fills <see cref="label"/> from the template and the studio settings (a screen may call it before the first frame).</summary>
    public void Set()
    {
        if (privacyPolicy.Length == 0) privacyPolicy = PrivacyTexts.Policy;
        settings ??= StudioSettings.Instance;
        if (settings is null || label is null) return;
        label.text = PrivacyTexts.Format(privacyPolicy, settings.Name, settings.ContactEmail);
    }

    /// <summary>Fills <see cref="label"/> with the template formatted with the given name and address.</summary>
    public void Set(string studioName, string studioContactEmail)
    {
        Debug.Log(string.Format("<color=magenta> UIPrivacyPolicy.Set({0}, {1}) </color>", studioName, studioContactEmail));
        if (privacyPolicy.Length == 0) privacyPolicy = PrivacyTexts.Policy;
        if (label is not null) label.text = PrivacyTexts.Format(privacyPolicy, studioName, studioContactEmail);
    }
}
