/*
 * Checks what UI components put into the draw frame: the order, colour, rectangle, texture and
 * vertices of their commands. Each test builds a small scene under a headless host, steps it once
 * so that the frame is filled, then finds commands by the component that is their source. Several
 * tests fetch DrawSystem.Frame once and read it again after later steps, so they rely on the same
 * object being refilled. Indices do not outlive a step and are looked up afresh.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.UI;

public class UiDrawingTests
{
    [Fact]
    public void Canvas_group_alphas_multiply_down_the_branch_unless_a_group_ignores_its_parents()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Image(canvas, "Panel", new Rect(0, 0, 800, 600));
        var child = UiFixture.Image(panel, "Child", new Rect(10, 10, 100, 100));
        var grandChild = UiFixture.Image(child, "GrandChild", new Rect(20, 20, 50, 50));
        // This alpha belongs to the child's own graphic. It must affect the child but not the
        // grandchild, unlike the group alphas.
        child.color = new Color(1f, 1f, 1f, 0.8f);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = child.gameObject.AddComponent<CanvasGroup>();
        inner.alpha = 0.5f;
        host.Step();
        var frame = DrawSystem.Frame;
        Assert.Equal(0.5f, frame[frame.IndexOf(panel)].Color.a, 5);
        // Panel group 0.5 * own group 0.5 * own colour 0.8 = 0.2. The grandchild has the same
        // groups but a colour alpha of 1, hence 0.25.
        Assert.Equal(0.2f, frame[frame.IndexOf(child)].Color.a, 5);
        Assert.Equal(0.25f, frame[frame.IndexOf(grandChild)].Color.a, 5);

        // The panel's group no longer counts below this point, which leaves only the inner 0.5.
        inner.ignoreParentGroups = true;
        host.Step();
        Assert.Equal(0.5f, frame[frame.IndexOf(grandChild)].Color.a, 5);
        // The result is 0.5 again for another reason: a disabled group adds no alpha and no longer
        // blocks its parents, so the panel's 0.5 comes through.
        inner.enabled = false;
        host.Step();
        Assert.Equal(0.5f, frame[frame.IndexOf(grandChild)].Color.a, 5);
    }

    [Fact]
    public void A_shadow_is_drawn_first_shifted_in_its_colour_and_an_outline_draws_four_copies()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var image = UiFixture.Image(canvas, "Label", new Rect(100, 100, 200, 50));
        image.color = new Color(1f, 1f, 1f, 0.5f);
        var shadow = image.gameObject.AddComponent<Shadow>();
        // The effect distance has y up while the frame has y down, so -2 becomes +2 and the
        // rectangle moves from (100, 100) to (103, 102).
        shadow.effectDistance = new Vector2(3f, -2f); // right and down
        host.Step();
        var frame = DrawSystem.Frame;
        int s = frame.IndexOf(shadow);
        int g = frame.IndexOf(image);
        Assert.True(s >= 0 && s < g, "the shadow is drawn under the graphic");
        Assert.Equal(new Rect(103, 102, 200, 50), frame[s].Rect);
        // The shadow's default alpha of 0.5 is multiplied by the image's 0.5, giving 0.25.
        Assert.Equal(new Color(0f, 0f, 0f, 0.25f), frame[s].Color);
        Assert.Equal(new Rect(100, 100, 200, 50), frame[g].Rect);

        // Switched off so that the outline's four copies are followed directly by the image.
        shadow.enabled = false;
        var outline = image.gameObject.AddComponent<Outline>();
        outline.effectColor = Color.Red;
        // Without this the image's alpha of 0.5 would fade the copies, and they would not equal
        // plain red.
        outline.useGraphicAlpha = false;
        host.Step();
        int first = frame.IndexOf(outline);
        var offsets = new List<Vector2>();
        for (int i = first; i < first + 4; i++)
        {
            Assert.Same(outline, frame[i].Source);
            Assert.Equal(Color.Red, frame[i].Color);
            offsets.Add(new Vector2(frame[i].Rect.x - 100, frame[i].Rect.y - 100));
        }
        // The list is compared in order, so the sequence of the corners is fixed as well as the
        // one pixel distance.
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(-1, -1) }, offsets);
        Assert.Same(image, frame[first + 4].Source);
    }

    [Fact]
    public void A_text_shadow_copies_every_run()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var go = UiFixture.Element(canvas, "Title", new Rect(100, 100, 600, 100));
        var text = go.AddComponent<Text>();
        // The colour tag splits the text into two runs, and each is a text command of its own.
        text.text = "Cube <color=red>fall</color>";
        text.fontSize = 40;
        go.AddComponent<Shadow>();
        host.Step();
        var frame = DrawSystem.Frame;
        var shadowTexts = new List<string>();
        var texts = new List<string>();
        for (int i = 0; i < frame.Count; i++)
        {
            if (frame[i].Kind != DrawCommandKind.Text) continue;
            (frame[i].Source is Shadow ? shadowTexts : texts).Add(frame.TextOf(frame[i]));
            if (frame[i].Source is Shadow) Assert.Equal(new Color(0f, 0f, 0f, 0.5f), frame[i].Color); // the colour tag does not colour the shadow
        }
        Assert.Equal(texts, shadowTexts);
        // Guards the comparison above, which two empty lists would also pass.
        Assert.Equal(2, texts.Count);
    }

    [Fact]
    public void A_raw_image_draws_its_texture_part_with_v_running_down()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var raw = UiFixture.Element(canvas, "Radar", new Rect(50, 60, 256, 128)).AddComponent<RawImage>();
        var texture = new RenderTexture(256, 128);
        raw.texture = texture;
        // Here v is counted from the bottom, so 0.5 to 1 is the top half. The command counts from
        // the top: 1 - 0.5 - 0.5 = 0, which is the y expected below.
        raw.uvRect = new Rect(0.25f, 0.5f, 0.5f, 0.5f); // the top half, middle columns
        host.Step();
        var frame = DrawSystem.Frame;
        var c = frame[frame.IndexOf(raw)];
        Assert.Same(texture, c.Texture);
        Assert.Equal(new Rect(50, 60, 256, 128), c.Rect);
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 0.5f), c.Uv);

        raw.SetNativeSize();
        // Native size follows the part shown, not the whole texture: 256 * 0.5 = 128 by 128 * 0.5
        // = 64.
        Assert.Equal(new Vector2(128, 64), raw.rectTransform.sizeDelta);
    }

    [Fact]
    public void An_image_on_a_turned_world_canvas_draws_its_sprite_on_the_slanted_corners_even_when_tinted()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var board = new GameObject("Stars");
        // At this scale the canvas of 200 by 100 units is 2 by 1 in the world, small enough to
        // view from 10 units away.
        board.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        board.transform.position = new Vector3(3f, 2f, 0f);
        board.transform.localEulerAngles = new Vector3(20f, 35f, 0f);
        var canvas = board.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(200f, 100f);
        var starObject = new GameObject("Star");
        starObject.transform.SetParent(board.transform, false);
        var rt = starObject.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With anchors at opposite corners and no extra size, the star covers the whole canvas.
        rt.sizeDelta = Vector2.Zero;
        var atlas = new Texture2D(64, 32);
        var star = starObject.AddComponent<Image>();
        // The sprite is the right half of the atlas, so its u runs from 32 / 64 = 0.5 to 1.
        // Drawing the whole texture by mistake would start at u = 0 and fail below.
        star.sprite = Sprite.Create(atlas, new Rect(32, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var frame = DrawSystem.Frame;

        // Plain, then under a button's tint (the tinted copy must keep the texture too).
        for (int pass = 0; pass < 2; pass++)
        {
            // The button is added only for the second pass, so the first pass checks the same
            // image without a tint.
            if (pass == 1) starObject.AddComponent<Button>();
            host.Step();
            var c = frame[frame.IndexOf(star)];
            Assert.Equal(DrawCommandKind.Fan, c.Kind);
            Assert.Same(atlas, c.Texture);
            // A fan keeps its corners in the frame's shared vertex list, and First and Count mark
            // its slice. Corners 0 and 1 form the left edge, and 0 and 2 are opposite.
            var v = frame.Vertices.Slice(c.First, c.Count);
            Assert.Equal(4, v.Length);
            // Turned both ways off the middle of the view: the left edge leans on screen.
            Assert.True(MathF.Abs(v[0].Position.X - v[1].Position.X) > 1f, "left edge upright at " + v[0].Position.X);
            Assert.Equal(new Vector2(0.5f, 0f), v[0].Uv);
            Assert.Equal(new Vector2(1f, 1f), v[2].Uv);
        }
    }
}
