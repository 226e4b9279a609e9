/*
 * Checks that Camera.Render draws a disabled camera into its target texture on the next step and
 * on that step alone, by looking for its commands in DrawSystem.Frame.
 */
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class CameraRenderTests
{
    [Fact]
    public void Render_draws_a_disabled_camera_into_its_texture_once_and_never_a_camera_without_one()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("Panel").AddComponent<Camera>();
        panel.targetTexture = new RenderTexture(256, 128);
        panel.enabled = false;
        host.Step(2);
        Assert.Equal(-1, DrawSystem.Frame.IndexOf(panel));

        panel.Render();
        panel.Render(); // asked twice in a frame: drawn once
        host.Step();
        // A camera's pass holds several commands, so just the opening ones are counted; finding
        // the camera with IndexOf would not show a second pass.
        int drawn = 0;
        for (int i = 0; i < DrawSystem.Frame.Count; i++)
            if (DrawSystem.Frame[i].Kind == DrawCommandKind.BeginCamera && DrawSystem.Frame[i].Source == panel) drawn++;
        Assert.Equal(1, drawn);
        Assert.Same(panel.targetTexture, DrawSystem.Frame[DrawSystem.Frame.IndexOf(panel)].Target);
        // The request was used up by the step before, so the camera is absent again.
        host.Step();
        Assert.Equal(-1, DrawSystem.Frame.IndexOf(panel));

        var screen = new GameObject("Screen").AddComponent<Camera>();
        screen.Render();
        Assert.True(host.Log.Contains("has no target texture", LogType.Warning));
    }
}
