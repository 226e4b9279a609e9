using Cubefall.Game.Core;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Services;

/// <summary>
/// Shows the short privacy policy in two texts: the text on this object gets the first half, <see cref="privacyPolicyInfo2"/>
/// the second, both with the studio's name and contact address from the studio settings.
/// </summary>
public sealed class NewPrivacyPolicyController : Behaviour
{
    /// <summary>The two halves; empty until the first frame.</summary>
    public string info = "", info2 = "";

    /// <summary>The text on this object, taken on the first frame.</summary>
    public Text? privacyPolicyInfo;

    /// <summary>The second text (a scene setting).</summary>
    public Text? privacyPolicyInfo2;

    protected override void Start()
    {
        privacyPolicyInfo = GetComponent<Text>();
        var studio = StudioSettings.Instance;
        info = PrivacyTexts.Format(PrivacyTexts.FirstHalf, studio.Name, studio.ContactEmail);
        info2 = PrivacyTexts.Format(PrivacyTexts.SecondHalf, studio.Name, studio.ContactEmail);
        if (privacyPolicyInfo is not null) privacyPolicyInfo.text = info;
        if (privacyPolicyInfo2 is not null) privacyPolicyInfo2.text = info2;
    }
}
