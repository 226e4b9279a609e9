using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Net;

namespace Cubefall.Game.Enemies.Bot;

/// <summary>
/// The game's side of the play-testing web log: it creates an HTML log file on the log server, appends lines to it
/// (buffered, at most one batch every <see cref="sendTime"/> seconds unless a line is urgent) and uploads PNG
/// screenshots the log can show. The server's scripts sit under a fixed path of the web-log host, a setting that is
/// empty by default: with no host nothing is sent. A failed request is logged and the game goes on.
/// </summary>
public sealed class PlayerAIWebLog
{
    public const string InitPath = "/Kestrune/PlayerAI/InitLog.php";
    public const string WritePath = "/Kestrune/PlayerAI/WriteLog.php";
    public const string DeletePath = "/Kestrune/PlayerAI/DeletePreviousLog.php";
    public const string ScreenshotPath = "/Kestrune/PlayerAI/Screenshot2.php";
    public const string UploadFolderPath = "/Kestrune/PlayerAI/upload/";

    public string initDataURL => TelemetrySettings.WebLogAddress(InitPath);
    public string postDataURL => TelemetrySettings.WebLogAddress(WritePath);
    public string deleteDataURL => TelemetrySettings.WebLogAddress(DeletePath);
    public string screenShotURL => TelemetrySettings.WebLogAddress(ScreenshotPath);
    public string mapDirectoryURL => TelemetrySettings.WebLogAddress(UploadFolderPath);

    /// <summary>The log file's name on the server; every append names it, so a run's lines all reach one file.</summary>
    public string LogName = "PlayerAIData_3.html";

    /// <summary>The address of the last request.</summary>
    public string URL = "";

    /// <summary>Lines waiting for the next batch.</summary>
    public string tempLog = "";

    /// <summary>The send interval has passed: the next line goes out with the batch.</summary>
    public bool isSendTime;

    /// <summary>Seconds between batches.</summary>
    public float sendTime = 5f;

    /// <summary>Game seconds since the last batch left.</summary>
    public float sendTimer;

    /// <summary>The served address of the run's screenshot.</summary>
    public string screenShot = "";

    /// <summary>The upload name of a map screenshot (empty unless set).</summary>
    public string shotName = "";

    /// <summary>The HTML skeleton the log file starts from.</summary>
    public string initialData = "";

    /// <summary>The application identifier, version and build-version code, joined by "_".</summary>
    public static string RunIdentity => AppInfo.identifier + "_" + AppInfo.version + "_" + ReadLoadBVC.BVC;

    /// <summary>Names the run's log after its identity and creates the file on the server from <paramref name="log"/>.</summary>
    public WebRequest InitPlayerAILog(string log)
    {
        LogName = string.Format("PlayerAIData_{0}.html", RunIdentity);
        screenShot = mapDirectoryURL + string.Format("Screenshot_{0}.png", RunIdentity);
        return InitData(log);
    }

    /// <summary>The empty HTML 4.01 page the log file starts as.</summary>
    public string initializeHTMLFormat()
    {
        initialData = "<!DOCTYPE HTML PUBLIC '-//W3C//DTD HTML 4.01 Transitional//EN' 'http://www.w3.org/TR/html4/loose.dtd'>"
            + "<html>" + "<head>" + "<meta http-equiv='Content-Type' content='text/html; charset=utf-8'>"
            + "<title>Player AI Log</title>" + "</head>" + "<body>" + "</body>" + "</html>";
        return initialData;
    }

    /// <summary>Advances the send interval by <paramref name="deltaSeconds"/> (the bot calls it every frame).</summary>
    public void Tick(float deltaSeconds)
    {
        sendTimer += deltaSeconds;
        if (sendTimer < sendTime) return;
        sendTimer = 0f;
        isSendTime = true;
    }

    /// <summary>Logs one line (a line break is added).</summary>
    public void writeLog(string message, bool immediate = false) => RecordAILog(message + "\n", immediate);

    /// <summary>Sends the buffered lines with <paramref name="line"/> when urgent or due; otherwise buffers it.</summary>
    public WebRequest? RecordAILog(string line, bool immediate)
    {
        if (!immediate && !isSendTime)
        {
            tempLog += line;
            return null;
        }
        isSendTime = false;
        string batch = tempLog + line;
        tempLog = "";
        return PostData(batch);
    }

    /// <summary>Appends <paramref name="log"/> to the log file at once.</summary>
    public WebRequest SendPlayerAILog(string log) => PostData(log);

    /// <summary>Creates the log file from <paramref name="action"/> (the HTML skeleton).</summary>
    public WebRequest InitData(string action)
    {
        URL = WithRandomQuery(initDataURL);
        var form = new WebForm();
        form.AddField("action", action);
        form.AddField("file", LogName);
        Debug.Log("Sending HTML structure");
        return WebRequest.Post(URL, form, request =>
        {
            Debug.Log("receiving feedback from HTML structure");
            Debug.Log(request.error is null
                ? "HTML structure: " + request.text
                : "There was an error saving the HTML structure: " + request.error);
        }, addressSetting: TelemetrySettings.WebLogHostKey);
    }

    /// <summary>Appends <paramref name="action"/> and a line break ("&lt;br&gt;") to the log file.</summary>
    public WebRequest PostData(string action)
    {
        URL = WithRandomQuery(postDataURL);
        var form = new WebForm();
        form.AddField("action", action + "<br>");
        form.AddField("file", LogName);
        Debug.Log(string.Format("SendingData to playerAI Log: {0}", LogName));
        return WebRequest.Post(URL, form, request => Debug.Log(request.error is null
            ? "PlayerAI data added: " + request.text
            : "There was an error saving data: " + request.error), addressSetting: TelemetrySettings.WebLogHostKey);
    }

    /// <summary>Uploads a screenshot under the run's name ("Screenshot_{id}.png").</summary>
    public WebRequest UploadScreenshot(byte[] png) => Upload(png, string.Format("Screenshot_{0}.png", RunIdentity));

    /// <summary>Uploads a map screenshot under <see cref="shotName"/> (empty unless set).</summary>
    public WebRequest UploadMapScreenshot(byte[] png) => Upload(png, shotName);

    private WebRequest Upload(byte[] png, string fileName)
    {
        string address = screenShotURL;
        var form = new WebForm();
        form.AddField("action", "Upload Image");
        form.AddBinaryData("file", png, fileName, "image/png");
        Debug.Log("Calling side server script: " + address);
        return WebRequest.Post(address, form, request => Debug.Log(request.error is null
            ? "Uploading screenshot: Done!! " + request.text
            : "Uploading screenshot: " + request.error), addressSetting: TelemetrySettings.WebLogHostKey);
    }

    /// <summary>
    /// <paramref name="address"/> + "?var=" + a random number from 0 to 1, so that no cache answers; empty while no
    /// host is set, so the request stays unsent.
    /// </summary>
    public static string WithRandomQuery(string address) =>
        address.Length == 0 ? "" : string.Format(CultureInfo.InvariantCulture, "{0}?var={1}", address, GameRandom.Value);
}
