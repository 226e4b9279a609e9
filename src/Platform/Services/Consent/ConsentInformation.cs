using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Net;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Services.Consent;

/// <summary>
/// Local stand-in for the consent SDK: reset, the consent-information update, form availability, and (through
/// <see cref="ConsentForm"/>) form load and show, each answering on a later frame with an error or success.
/// The answer and whether the player ever answered live in "consent.json" in the data folder.
/// Settings: "consent.fail" = "update", "load" or "show" makes that step fail; "consent.form" = "first-run"
/// (a form is available until the player has answered once in this data folder; a reset clears the answer, not
/// that mark), "always" or "never". Without the setting the window offers "first-run"; a headless run, where no
/// one could answer, offers "never".
/// </summary>
public static class ConsentInformation
{
    public const string FailSettingKey = "consent.fail";
    public const string FormSettingKey = "consent.form";
    public const string FileName = "consent.json";

    private static bool _updated;
    private static string _firstPage = "";
    private static string _secondPage = "";

    // Cleared when a host starts: what the stand-in learnt belongs to one run.
    static ConsentInformation() => RuntimeStatics.Register(() =>
    {
        _updated = false;
        _firstPage = "";
        _secondPage = "";
    });

    /// <summary>The form's two pages (the game's privacy policy), set before the form is shown.</summary>
    public static void SetFormPages(string firstPage, string secondPage)
    {
        _firstPage = firstPage ?? "";
        _secondPage = secondPage ?? "";
    }

    internal static string FirstPage => _firstPage;
    internal static string SecondPage => _secondPage;

    /// <summary>The stored answer.</summary>
    public static ConsentStatus ConsentStatus => Read().Status;

    /// <summary>Whether the player answered a form at least once in this data folder.</summary>
    public static bool HasEverAnswered => Read().Answered;

    /// <summary>Forgets the stored answer (not the mark that the player answered once).</summary>
    public static void Reset()
    {
        var record = Read();
        record.Status = ConsentStatus.Unknown;
        Write(record);
        _updated = false;
        Debug.Log("Consent stand-in: consent reset");
    }

    /// <summary>Asks for the current requirements; <paramref name="completed"/> gets null or the error on a later frame.</summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> completed)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completed);
        var error = Fails("update") ? new FormError(1, "The consent information could not be updated (consent.fail=update)") : null;
        Later(() =>
        {
            _updated = error is null;
            completed(error);
        });
    }

    /// <summary>True after a successful update when the availability setting offers a form.</summary>
    public static bool IsConsentFormAvailable()
    {
        if (!_updated) return false;
        string mode = HostSettings.GetString(FormSettingKey, DefaultAvailability).Trim().ToLowerInvariant();
        switch (mode)
        {
            case "always": return true;
            case "never": return false;
            case "first-run": return !HasEverAnswered;
            default:
                HostSettings.ReportBadValue(FormSettingKey, mode, "first-run, always or never", "first-run");
                return !HasEverAnswered;
        }
    }

    // A headless run draws to no one: its form could never be answered.
    private static string DefaultAvailability => Rendering.DrawSystem.Headless is null ? "first-run" : "never";

    /// <summary>The player answered the form.</summary>
    internal static void Answer(bool accepted)
    {
        Write(new Record { Answered = true, Status = accepted ? ConsentStatus.Obtained : ConsentStatus.Declined });
        Debug.Log("Consent stand-in: consent " + (accepted ? "given" : "declined"));
    }

    internal static bool Fails(string step) =>
        string.Equals(HostSettings.GetString(FailSettingKey, "").Trim(), step, StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs <paramref name="answer"/> on the main thread in a later frame, as the SDK answers.</summary>
    internal static void Later(Action answer) => MainThreadQueue.Post(answer, Time.FrameCount + 1, MainThreadQueue.Session);

    // ---- The file ----------------------------------------------------------------------------------------------

    private sealed class Record
    {
        public bool Answered { get; set; }
        public ConsentStatus Status { get; set; }
    }

    private const string Owner = "Consent stand-in";

    private static Record Read() => StandInFile.Read<Record>(FileName, Owner);

    private static void Write(Record record) => StandInFile.Write(FileName, record, Owner);
}
