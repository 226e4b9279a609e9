using Cubefall.Game.Core;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services.Consent;

namespace Cubefall.Game.Services;

/// <summary>
/// The consent flow, once at the start of every run: it clears the stored consent, asks for the current
/// requirements and shows the consent form (the short privacy policy in two pages) when one is available. Every
/// failure is logged and the flow still completes; advertisements and analytics never wait for it. The object
/// lives through the whole run.
/// </summary>
public sealed class GDPR : Behaviour
{
    /// <summary>Runs when the flow completes, when set (nothing in the game sets it).</summary>
    public Action? OnConsentGiven;

    /// <summary>The form while it shows (tests answer it).</summary>
    public ConsentForm? Form { get; private set; }

    /// <summary>True once the completion step ran.</summary>
    public bool Completed { get; private set; }

    /// <summary>The request of every run: a test geography of the EEA, one empty test-device id, not under age.</summary>
    public static ConsentRequestParameters CreateRequest() => new()
    {
        DebugGeography = DebugGeography.EEA,
        TestDeviceHashedIds = new List<string> { "" },
        TagForUnderAgeOfConsent = false,
    };

    /// <summary>
    /// The flow starts on the first frame outside the splash, so the form asks over the menu (and the splash's bar
    /// is never held behind it).
    /// </summary>
    protected override void Start() => StartCoroutine(RunWhenPastSplash());

    private System.Collections.IEnumerator RunWhenPastSplash()
    {
        while (SceneManagement.Name == SceneNames.Splash) yield return null;
        Begin();
    }

    private void Begin()
    {
        var studio = StudioSettings.Instance;
        ConsentInformation.SetFormPages(
            PrivacyTexts.Format(PrivacyTexts.FirstHalf, studio.Name, studio.ContactEmail),
            PrivacyTexts.Format(PrivacyTexts.SecondHalf, studio.Name, studio.ContactEmail));
        ConsentInformation.Reset();
        ConsentInformation.Update(CreateRequest(), OnUpdated);
    }

    private void OnUpdated(FormError? error)
    {
        if (error is not null)
        {
            Debug.LogError("Consent info update failed: " + error.Message);
            Complete();
            return;
        }
        Debug.Log("Consent info updated.");
        if (ConsentInformation.IsConsentFormAvailable()) ConsentForm.Load(OnLoaded);
        else Complete();
    }

    private void OnLoaded(ConsentForm? form, FormError? error)
    {
        if (error is not null || form is null)
        {
            Debug.LogError("Form load error: " + (error?.Message ?? "no form"));
            Complete();
            return;
        }
        Form = form;
        form.Show(OnDismissed);
    }

    private void OnDismissed(FormError? error)
    {
        Form = null;
        if (error is not null) Debug.LogError("Form show error: " + error.Message);
        Debug.Log("Consent form closed.");
        Complete();
    }

    private void Complete()
    {
        Completed = true;
        Debug.Log("Consent Flow Complete. Ads can now be loaded.");
        OnConsentGiven?.Invoke();
    }
}
