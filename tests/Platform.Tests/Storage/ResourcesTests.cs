/*
 * Checks how Resources finds an asset by its name without extension, turns it into a TextAsset or
 * a SettingsAsset, and reports what it cannot load. The constructor points the static
 * Resources.RootOverride at a Resources folder inside a temporary folder, and Dispose clears it
 * again. Tests fill that folder through Write, load by name, and then look at the result and at
 * the log of the shared host. xUnit creates a new instance for each test, so no files or log lines
 * carry over.
 */
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Platform.Tests.Storage;

public class ResourcesTests : IDisposable
{
    public enum Studio
    {
        First,
        Second,
    }

    /// <summary>
    /// Has one field for each rule of the reader: public fields, a private one opted in with
    /// SerializeField, and a public one opted out with NonSerialized. The initial values differ
    /// from those in the JSON, so a field that was skipped can be told from one that was read.
    /// </summary>
    public sealed class TestSettings : SettingsAsset
    {
        public Studio studio;
        public string iOSStoreID = "Insert number here";
        public float[] rates = { 1f };
        [SerializeField] private int _hidden = 5;
        [NonSerialized] public int transientValue = 9;

        public int Hidden => _hidden;
    }

    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly string _root;

    public ResourcesTests()
    {
        _root = _folder.File("Resources");
        Directory.CreateDirectory(_root);
        Resources.RootOverride = _root;
    }

    /// <summary>
    /// The override is cleared before its folder is deleted, so Resources is not left pointing at a
    /// path that is gone.
    /// </summary>
    public void Dispose()
    {
        Resources.RootOverride = null;
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The path may climb out of the root with "..": GetFullPath resolves it, and one level up is
    /// still inside the temporary folder, so it is deleted with the rest.
    /// </summary>
    private void Write(string relativePath, string content)
    {
        string path = Path.GetFullPath(Path.Combine(_root, relativePath));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    [Fact]
    public void Text_assets_load_from_txt_json_or_bytes_in_sub_folders_and_regardless_of_case()
    {
        // WriteAllText encodes as UTF-8, where the mark takes three bytes; with the two digits
        // that makes the five bytes expected below.
        Write("BVCText.txt", "\uFEFF42");
        Write("Levels/Level1.txt", "##\n#.");
        Write("DynamicBalanceSettings.json", "{ \"1\": 10 }");
        File.WriteAllBytes(Path.Combine(_root, "blob.bytes"), new byte[] { 0, 255, 7 });
        Write("MixedCase.TXT", "found");

        var bvc = Resources.Load<TextAsset>("BVCText")!;
        Assert.Equal("42", bvc.text);
        Assert.Equal(5, bvc.bytes.Length); // the byte-order mark is dropped from the text only
        Assert.Equal("BVCText", bvc.name);
        Assert.Equal("##\n#.", Resources.Load<TextAsset>("Levels/Level1")!.text);
        Assert.Equal("{ \"1\": 10 }", Resources.Load<TextAsset>("DynamicBalanceSettings")!.text);
        Assert.Equal(new byte[] { 0, 255, 7 }, Resources.Load<TextAsset>("blob")!.bytes);
        Assert.Equal("found", Resources.Load<TextAsset>("mixedcase")!.text);
        Assert.Equal(0, _host.Log.Count(LogType.Warning));
    }

    [Fact]
    public void Settings_assets_read_their_fields_by_name_and_keep_defaults_for_the_rest()
    {
        // The comment and the trailing commas are not strict JSON, and the reader has to accept
        // both. The enum is given by number, so 1 means Studio.Second.
        Write("StudioSettings.json", """
            {
              // edited by hand
              "studio": 1,
              "rates": [0.5, 2],
              "_hidden": 11,
              "transientValue": 1,
              "unknownMember": true,
            }
            """);

        var settings = Resources.Load<TestSettings>("StudioSettings")!;

        Assert.Equal(Studio.Second, settings.studio);
        Assert.Equal(new[] { 0.5f, 2f }, settings.rates);
        Assert.Equal(11, settings.Hidden);
        Assert.Equal(9, settings.transientValue);
        Assert.Equal("Insert number here", settings.iOSStoreID);
        Assert.Equal("StudioSettings", settings.name);

        // A new instance still has the initial values, so loading has not leaked into later ones.
        var fresh = SettingsAsset.CreateInstance<TestSettings>();
        Assert.Equal(Studio.First, fresh.studio);
        Assert.Equal(5, fresh.Hidden);
    }

    [Fact]
    public void Missing_mistyped_broken_and_outside_names_give_null_with_a_log_line()
    {
        Write("notes.txt", "just text");
        Write("logo.png", "not really a picture");
        Write("Broken.json", "{ \"studio\": ");
        Write("WrongShape.json", "{ \"studio\": \"many\" }");
        Write("Null.json", "null");
        // This file really exists beside the root, so the null for "../outside" below cannot be
        // put down to a missing file.
        Write("../outside.txt", "secret");

        Assert.Null(Resources.Load<TestSettings>("Nowhere"));
        Assert.True(_host.Log.Contains("'Nowhere' was not found", LogType.Warning));

        Assert.Null(Resources.Load<TestSettings>("notes"));
        Assert.True(_host.Log.Contains("'notes' is not a TestSettings", LogType.Warning));
        Assert.Null(Resources.Load<TextAsset>("logo"));
        Assert.True(_host.Log.Contains("'logo' is not a TextAsset", LogType.Warning));
        Assert.Null(Resources.Load<string>("notes"));
        Assert.Null(Resources.Load<SettingsAsset>("StudioSettings"));

        Assert.Null(Resources.Load<TestSettings>("Broken"));
        Assert.True(_host.Log.Contains("'Broken' is not a valid TestSettings", LogType.Error));
        Assert.Null(Resources.Load<TestSettings>("WrongShape"));
        Assert.Null(Resources.Load<TestSettings>("Null"));
        // The three errors are the cut-off JSON, the text "many" that names no Studio member, and
        // a bare null that yields no object. Missing names and wrong types are logged as warnings
        // and do not count here.
        Assert.Equal(3, _host.Log.Count(LogType.Error));

        Assert.Null(Resources.Load<TextAsset>("../outside"));
        Assert.Null(Resources.Load<TextAsset>("/etc/hostname"));
        Assert.Null(Resources.Load<TextAsset>(""));
    }
}
