/*
 * Checks when BackdropFreeze asks for a copy of what lies under a full-screen dim, when it lets
 * that copy be reused, and which commands count as such a cover. Frame records one simulated frame
 * into a DrawList, Prepare then compares it with what came before, and Copied reports that the
 * requested copy was made. The freeze remembers state between calls to Prepare, so the order of
 * Frame, Prepare and Copied is part of what is tested.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.Rendering;

public class BackdropFreezeTests
{
    private static readonly Rect Screen = new(0f, 0f, 1280f, 720f);

    /// <summary>A menu (sky, a label), the dim over it, and a popup (its opaque panel and a row's text).</summary>
    private static void Frame(DrawList list, Component? dim, string menuText = "PLAY", float panelX = 80f, string rowText = "Player 1")
    {
        list.Begin(1280, 720);
        list.AddRect(Screen, new Color(0.1f, 0.1f, 0.2f, 1f), null);
        list.AddText(new Vector2(100f, 650f), 200f, 40f, Codepoints(menuText), Font.Default, 30f, Color.White, null);
        // The one command with a source component. FindCover can reach the FrozenBackdrop marker
        // through it, on the same GameObject.
        list.AddRect(Screen, new Color(0f, 0f, 0f, 0.72f), dim);
        list.AddRect(new Rect(panelX, 90f, 1120f, 600f), new Color(0.2f, 0.2f, 0.3f, 1f), null);
        list.AddText(new Vector2(400f, 300f), 300f, 40f, Codepoints(rowText), Font.Default, 30f, Color.White, null);
    }

    /// <summary>
    /// Gives one number per UTF-16 char, which is enough for these plain strings: "PLAY" becomes
    /// 80, 76, 65, 89.
    /// </summary>
    private static int[] Codepoints(string s)
    {
        var points = new int[s.Length];
        for (int i = 0; i < s.Length; i++) points[i] = s[i];
        return points;
    }

    /// <summary>
    /// Changed compares these names literally, so a renamed row must be renamed there too or its
    /// frame stays as it was. "nothing" matches no comparison on purpose.
    /// </summary>
    public static TheoryData<string, bool, bool> Changes => new()
    {
        // what changes on the next frame -> reused copy, copy taken the frame after
        { "nothing", true, false },
        { "a text over the dim", true, false },
        { "a text under the dim", false, true },
        { "the opaque panel's place", false, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_copy_under_a_still_cover_is_taken_once_it_holds_and_reused_until_something_under_it_or_the_panels_change(
        string change, bool reused, bool copiedAfter)
    {
        using var host = new HeadlessHost();
        var dim = new GameObject("Dim");
        dim.AddComponent<FrozenBackdrop>();
        var image = dim.AddComponent<Image>();
        var list = new DrawList();
        var freeze = new BackdropFreeze();

        Frame(list, image);
        freeze.Prepare(list);
        // The sky is command 0 and the label 1, so the dim is found at 2.
        Assert.Equal((2, false, false), (freeze.Cover, freeze.Reuse, freeze.Copy)); // the first frame: nothing to compare with
        Frame(list, image);
        freeze.Prepare(list);
        Assert.True(freeze.Copy); // it held for a frame
        // Without this report the freeze would not know that a copy exists to reuse on the next
        // frame.
        freeze.Copied();
        Frame(list, image);
        freeze.Prepare(list);
        Assert.True(freeze.Reuse);

        void Changed() => Frame(list, image,
            menuText: change == "a text under the dim" ? "PLAY!" : "PLAY",
            panelX: change == "the opaque panel's place" ? 90f : 80f,
            rowText: change == "a text over the dim" ? "Player 2" : "Player 1");
        // Drawn twice with the same change. The first differs from the held frames, the second
        // equals the first, so the picture has settled again.
        Changed();
        freeze.Prepare(list);
        Assert.Equal((reused, false), (freeze.Reuse, freeze.Copy));
        Changed();
        freeze.Prepare(list);
        // With "PLAY!" under the dim, the first changed frame gives neither reuse nor copy, and
        // the second asks for a new copy. With a changed row over the dim, both frames reuse the
        // old one.
        Assert.Equal((true, copiedAfter), (freeze.Reuse || freeze.Copy, freeze.Copy));
    }

    [Fact]
    public void Only_a_full_screen_cover_marked_to_freeze_counts()
    {
        using var host = new HeadlessHost();
        var plain = new GameObject("Dim").AddComponent<Image>();
        var marked = new GameObject("Marked");
        marked.AddComponent<FrozenBackdrop>();
        var small = marked.AddComponent<Image>();
        var list = new DrawList();

        Frame(list, plain);
        Assert.Equal(-1, BackdropFreeze.FindCover(list));
        list.Begin(1280, 720);
        // Marked to freeze, but 700 of 720 pixels high, so it does not cover the screen.
        list.AddRect(new Rect(0f, 0f, 1280f, 700f), new Color(0f, 0f, 0f, 0.7f), small);
        Assert.Equal(-1, BackdropFreeze.FindCover(list));
    }
}
