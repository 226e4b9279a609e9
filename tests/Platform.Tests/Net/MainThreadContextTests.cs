/*
 * Checks that code awaiting a task resumes on the main thread inside a later frame, even when
 * another thread finished the task. It also checks that disposing the host puts back the
 * synchronization context that was current before it.
 */
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Net;

public class MainThreadContextTests
{
    [Fact]
    public void An_awaited_task_finished_on_another_thread_goes_on_on_the_main_thread_in_a_later_frame_and_the_run_gives_the_context_back()
    {
        var before = SynchronizationContext.Current;
        int mainThread = Environment.CurrentManagedThreadId;
        // No thread or frame has the number -1, so it stands for "not resumed yet".
        int continuedOn = -1, continuedInFrame = -1;
        using (var host = new HeadlessHost())
        {
            // Without this option SetResult could run a continuation directly on the finishing
            // thread.
            var reply = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            async void StartUp()
            {
                await reply.Task;
                continuedOn = Environment.CurrentManagedThreadId;
                continuedInFrame = Time.FrameCount;
            }

            StartUp();
            int asked = Time.FrameCount;
            var other = new Thread(reply.SetResult);
            other.Start();
            // Joining makes sure the result is set before the next check, so that check shows the
            // continuation is waiting for a frame.
            other.Join();
            Assert.Equal(-1, continuedOn); // nothing of the game runs outside its frames
            host.Step(2);
            Assert.Equal(mainThread, continuedOn);
            Assert.True(continuedInFrame > asked);
        }
        Assert.Same(before, SynchronizationContext.Current);
    }
}
