using Cubefall.Game.Enemies.Bot;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Net;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Services;

/// <summary>
/// Writes one text into the play-testing web log when it starts and on request. It names the run's log file
/// ("PlayerAIData_{id}.html") as the log's write script needs; with no web-log host set nothing is sent.
/// </summary>
public sealed class SendLog : Behaviour
{
    /// <summary>The text to post.</summary>
    public string log = "No log added";

    /// <summary>The last address posted to.</summary>
    public string URL = "";

    /// <summary>The web log's write script under the host setting (empty while no host is set).</summary>
    public string postDataURL => TelemetrySettings.WebLogAddress(PlayerAIWebLog.WritePath);

    /// <summary>The log file every line of this run goes to.</summary>
    public static string LogFileName => string.Format("PlayerAIData_{0}.html", PlayerAIWebLog.RunIdentity);

    protected override void Start() => PostData(log);

    /// <summary>Posts <see cref="log"/> again.</summary>
    public void SendPlayerAILog() => PostData(log);

    private WebRequest PostData(string text)
    {
        URL = PlayerAIWebLog.WithRandomQuery(postDataURL);
        Debug.Log("URL: " + URL);
        var form = new WebForm();
        form.AddField("action", text);
        form.AddField("file", LogFileName);
        Debug.Log("SendingData");
        return WebRequest.Post(URL, form, OnAnswered, addressSetting: TelemetrySettings.WebLogHostKey);
    }

    private static void OnAnswered(WebRequest request)
    {
        Debug.Log("receiving feedback");
        Debug.Log(request.error is null ? request.text : "There was an error saving data: " + request.error);
    }
}
