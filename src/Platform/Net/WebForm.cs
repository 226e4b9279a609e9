using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Cubefall.Platform.Net;

/// <summary>
/// The fields of a form post, in the order added: text fields and, optionally, files (byte data with a file name
/// and a content type). A form with only text fields is sent URL-encoded; one with a file as multipart form data.
/// Built on the main thread; posted with <see cref="WebRequest.Post(string, WebForm, Action{WebRequest}?, float)"/>.
/// </summary>
public sealed class WebForm
{
    /// <summary>The file name a file field gets when none is given.</summary>
    public const string DefaultFileName = "file.dat";

    private readonly List<Field> _fields = new();

    private sealed class Field
    {
        public required string Name;
        public string? Text;
        public byte[]? Data;
        public string? FileName;
        public string? ContentType;
    }

    /// <summary>True when a file field was added, so the form is sent as multipart form data.</summary>
    public bool HasBinaryData { get; private set; }

    /// <summary>The number of fields (text and file).</summary>
    public int FieldCount => _fields.Count;

    /// <summary>Adds a text field (null is sent as an empty text).</summary>
    public void AddField(string fieldName, string? value)
    {
        ArgumentNullException.ThrowIfNull(fieldName);
        _fields.Add(new Field { Name = fieldName, Text = value ?? "" });
    }

    /// <summary>Adds a whole number as a text field.</summary>
    public void AddField(string fieldName, int value) => AddField(fieldName, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Adds a file field: <paramref name="contents"/> under <paramref name="fileName"/> ("file.dat" when null; an
    /// empty name is sent empty) with <paramref name="mimeType"/> ("application/octet-stream" when null).
    /// </summary>
    public void AddBinaryData(string fieldName, byte[] contents, string? fileName = null, string? mimeType = null)
    {
        ArgumentNullException.ThrowIfNull(fieldName);
        ArgumentNullException.ThrowIfNull(contents);
        _fields.Add(new Field
        {
            Name = fieldName,
            Data = contents,
            FileName = fileName ?? DefaultFileName,
            ContentType = string.IsNullOrEmpty(mimeType) ? "application/octet-stream" : mimeType,
        });
        HasBinaryData = true;
    }

    /// <summary>The text fields URL-encoded ("name=value&amp;..."), as a form without files is sent. File fields are left out.</summary>
    public string UrlEncodedText
    {
        get
        {
            var text = new StringBuilder();
            for (int i = 0; i < _fields.Count; i++)
            {
                var entry = _fields[i];
                if (entry.Data is not null) continue;
                if (text.Length > 0) text.Append('&');
                text.Append(UrlEscaping.EscapeUrl(entry.Name)).Append('=').Append(UrlEscaping.EscapeUrl(entry.Text));
            }
            return text.ToString();
        }
    }

    /// <summary>The request body for this form.</summary>
    internal HttpContent CreateContent()
    {
        if (!HasBinaryData)
        {
            var encoded = new ByteArrayContent(Encoding.ASCII.GetBytes(UrlEncodedText));
            encoded.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
            return encoded;
        }
        var multipart = new MultipartFormDataContent();
        for (int i = 0; i < _fields.Count; i++)
        {
            var field = _fields[i];
            HttpContent part;
            var disposition = new ContentDispositionHeaderValue("form-data") { Name = Quote(field.Name) };
            if (field.Data is null)
            {
                part = new ByteArrayContent(Encoding.UTF8.GetBytes(field.Text ?? ""));
                part.Headers.ContentType = new MediaTypeHeaderValue("text/plain") { CharSet = "utf-8" };
            }
            else
            {
                part = new ByteArrayContent(field.Data);
                part.Headers.ContentType = MediaTypeHeaderValue.TryParse(field.ContentType, out var type)
                    ? type
                    : new MediaTypeHeaderValue("application/octet-stream");
                disposition.FileName = Quote(field.FileName ?? "");
            }
            part.Headers.ContentDisposition = disposition;
            multipart.Add(part);
        }
        return multipart;
    }

    // Header values are quoted, with quotes and line breaks taken out, so a name cannot break the part's headers.
    private static string Quote(string value)
    {
        var text = new StringBuilder(value.Length + 2).Append('"');
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c is '"' or '\r' or '\n' or '\\') continue;
            text.Append(c);
        }
        return text.Append('"').ToString();
    }
}
