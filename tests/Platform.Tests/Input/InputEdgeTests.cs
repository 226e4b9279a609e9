/*
 * Checks the edges of keys and named buttons: down and up each last one frame, and the held state
 * covers the frames between. Scripted input only queues changes and host.Step polls them, so each
 * test scripts, steps and then reads. Opposite changes of one key queued together are spread over
 * successive frames, so a test must step often enough to see them all. JumpCounter reads the same
 * state from Update, as a game object does. Further tests cover unknown names and typed text.
 */
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Input;

// The test folder's namespace hides the engine's Input class; name it here.
using Input = Cubefall.Platform.Input.Input;

public class InputEdgeTests
{
    /// <summary>
    /// Tallies what Update sees on each frame, so an edge that is missed or repeated changes the
    /// totals.
    /// </summary>
    private sealed class JumpCounter : Behaviour
    {
        /// <summary>
        /// HeldFrames includes the frame with the down edge but not the one with the up edge.
        /// </summary>
        public int Downs, Ups, HeldFrames;

        protected override void Update()
        {
            if (Input.GetButtonDown("Jump")) Downs++;
            if (Input.GetButtonUp("Jump")) Ups++;
            if (Input.GetButton("Jump")) HeldFrames++;
        }
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(KeyCode.JoystickButton7)]
    public void DownAndUpAreTrueForExactlyOneFrame(KeyCode key)
    {
        using var host = new HeadlessHost();
        ScriptedInput.Press(key);
        Assert.False(Input.GetKey(key)); // not polled yet

        host.Step();
        Assert.True(Input.GetKeyDown(key));
        Assert.True(Input.GetKey(key));
        Assert.True(Input.anyKeyDown);

        host.Step();
        Assert.False(Input.GetKeyDown(key));
        Assert.True(Input.GetKey(key));
        Assert.False(Input.anyKeyDown);
        Assert.True(Input.anyKey);

        ScriptedInput.Release(key);
        host.Step();
        Assert.True(Input.GetKeyUp(key));
        Assert.False(Input.GetKey(key));

        host.Step();
        Assert.False(Input.GetKeyUp(key));
        Assert.False(Input.anyKey);
    }

    [Fact]
    public void UpdateSeesOneDownPerHoldAndATapBetweenFramesStillCounts()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("counter").AddComponent<JumpCounter>();

        ScriptedInput.Press(KeyCode.Space);
        // Gives five held frames; the two steps after the release add one up edge and no held
        // frame.
        host.Step(5);
        ScriptedInput.Release(KeyCode.Space);
        host.Step(2);
        Assert.Equal((1, 1, 5), (counter.Downs, counter.Ups, counter.HeldFrames));

        // Pressed and let go before any poll: still one frame down, one down edge, one up edge.
        ScriptedInput.Tap(KeyCode.Space);
        // The first step sees the tap go down, the second sees it come up, and the third must add
        // nothing. The totals therefore rise by one each, to 2, 2 and 6.
        host.Step(3);
        Assert.Equal((2, 2, 6), (counter.Downs, counter.Ups, counter.HeldFrames));
    }

    /// <summary>
    /// Presses (D) and releases (U) made between two frames, and what the following frames read: 1 down, 0 up.
    /// Each change gets a frame of its own, in order, so two quick clicks are two clicks.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Mouse0, "DU", "100")]
    [InlineData(KeyCode.Mouse0, "DUDU", "10100")]
    [InlineData(KeyCode.Mouse0, "DUD", "1011")]
    [InlineData(KeyCode.Space, "DUDUDU", "1010100")]
    [InlineData(KeyCode.Space, "DDUU", "100")]
    public void PressesAndReleasesBetweenTwoFramesAreAllSeenInOrder(KeyCode key, string between, string frames)
    {
        using var host = new HeadlessHost();
        foreach (char change in between)
        {
            if (change == 'D') ScriptedInput.Press(key);
            else ScriptedInput.Release(key);
        }

        var seen = new System.Text.StringBuilder();
        int downs = 0;
        // Takes one step per expected digit. DUD reads 1, 0, 1 and then stays at 1, because no
        // release follows the second press.
        for (int i = 0; i < frames.Length; i++)
        {
            host.Step();
            seen.Append(Input.GetKey(key) ? '1' : '0');
            if (Input.GetKeyDown(key)) downs++;
        }
        Assert.Equal(frames, seen.ToString());
        // Pressing a key that is already down makes no new edge, so DD counts as one press: DDUU
        // expects 1 down edge and DUDUDU expects 3.
        Assert.Equal(between.Replace("DD", "D").Count(c => c == 'D'), downs);
    }

    [Fact]
    public void ANamedButtonHeldByTwoKeysHasOneDownEdge()
    {
        using var host = new HeadlessHost();
        ScriptedInput.Press(KeyCode.W);
        host.Step();
        Assert.True(Input.GetButtonDown("Forward"));

        ScriptedInput.Press(KeyCode.UpArrow);
        host.Step();
        ScriptedInput.Release(KeyCode.W);
        host.Step();
        // Read in the frame in which W came up. The name is down while either of its keys is, so
        // passing the hold from W to UpArrow must not look like a release or a new press.
        Assert.False(Input.GetButtonDown("Forward"));
        Assert.False(Input.GetButtonUp("Forward"));
        Assert.True(Input.GetButton("Forward"));
    }

    [Fact]
    public void EscapeReleaseIsTheCancelButtonsUpEdge()
    {
        using var host = new HeadlessHost();
        ScriptedInput.Press(KeyCode.Escape);
        host.Step();
        // The press alone gives no up edge, so code that waits for GetButtonUp acts only once
        // Escape is let go.
        Assert.False(Input.GetButtonUp("Cancel"));
        ScriptedInput.Release(KeyCode.Escape);
        host.Step();
        Assert.True(Input.GetButtonUp("Cancel"));
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void AnUnknownNameReadsReleasedAndIsLoggedOnce()
    {
        using var host = new HeadlessHost();
        ScriptedInput.Press(KeyCode.Space);
        host.Step();
        Assert.False(Input.GetButton("Jumpp"));
        Assert.False(Input.GetButtonDown("Jumpp"));
        Assert.Equal(0f, Input.GetAxis("Horizontall"));
        // Three reads leave two errors: Jumpp is asked for twice but logged once, and Horizontall
        // adds the other.
        Assert.Equal(2, host.Log.Count(Diagnostics.LogType.Error));
        Assert.True(host.Log.Contains("no button named \"Jumpp\"", Diagnostics.LogType.Error));
    }

    [Fact]
    public void TypedTextAppearsForOneFrame()
    {
        using var host = new HeadlessHost();
        // The backspace is delivered as a character of its own and does not erase the b before it,
        // so the reader of inputString has to apply it.
        ScriptedInput.TypeText("ab\b");
        host.Step();
        Assert.Equal("ab\b", Input.inputString);
        host.Step();
        Assert.Equal("", Input.inputString);

        // Return and Backspace type their characters when they go down.
        ScriptedInput.Tap(KeyCode.Return);
        host.Step();
        // Return arrives as a line feed, so text fields must look for \n.
        Assert.Equal("\n", Input.inputString);
    }
}
