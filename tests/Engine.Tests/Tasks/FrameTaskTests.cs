/*
 * Checks that async code started from a component is resumed by the game loop, on the loop's
 * thread and inside a tick. StartInComponent runs one frame so that AsyncStarter.Start calls the
 * test's body, which then notes frames, threads and exceptions in captured locals. Time moves only
 * when a test ticks the host, so waits can be checked as exact frame counts. Clicker serves the
 * last test, where an async void handler throws and the loop has to carry on.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Tasks;

namespace Quarlex.Engine.Tests.Tasks;

public sealed class FrameTaskTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TestHost _t = new();
    /// <summary>
    /// The tests tick the host themselves, so the thread that runs the test is the loop's thread.
    /// </summary>
    private readonly int _loopThread = Environment.CurrentManagedThreadId;

    public enum WaitKind
    {
        Delay,
        WaitUntil,
        AlreadyCancelled,
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The delay is 1000 ms and a frame lasts 1/60 s, so it takes 60 frames at normal speed and 30
    /// at double speed. At scale 0 game time stands still and the wait never ends, marked by -1.
    /// Ignoring the scale gives 60 whatever the scale is.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(2f, false, 30)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 60)]
    [InlineData(2f, true, 60)]
    public void Delay_follows_game_or_unscaled_time_and_resumes_inside_the_frame(float timeScale, bool ignoreTimeScale, int expectedFrames)
    {
        _t.Loop.Clock.TimeScale = timeScale;
        long startFrame = 0;
        long resumedFrame = -1;
        var resumedInsideTick = false;
        var resumedThread = -1;
        StartInComponent(async () =>
        {
            startFrame = Time.FrameCount;
            await FrameTask.Delay(1000, ignoreTimeScale);
            resumedFrame = Time.FrameCount;
            resumedInsideTick = _t.Loop.IsInsideTick;
            resumedThread = Environment.CurrentManagedThreadId;
        });

        // 200 frames is over three times the longest expected wait, so a body that has not resumed
        // by then is really held back.
        _t.Frames(200, Frame);

        if (expectedFrames < 0)
        {
            Assert.Equal(-1, resumedFrame);
            // The frozen wait must still be queued, not dropped or completed unseen.
            Assert.Equal(1, _t.Loop.PendingTaskCount);
            return;
        }

        Assert.Equal(expectedFrames, resumedFrame - startFrame);
        Assert.True(resumedInsideTick);
        Assert.Equal(_loopThread, resumedThread);
    }

    [Fact]
    public void NextFrame_resumes_in_the_following_frame_and_WaitUntil_on_the_frame_the_condition_holds()
    {
        var frames = new List<long>();
        var open = false;
        StartInComponent(async () =>
        {
            frames.Add(Time.FrameCount);
            await FrameTask.NextFrame();
            frames.Add(Time.FrameCount);
            await FrameTask.WaitUntil(() => open);
            frames.Add(Time.FrameCount);
        });
        // The body starts in frame 1 and NextFrame resumes it in frame 2. These five frames are 2
        // to 6 with the condition false, so opening it now lets the wait end in frame 7.
        _t.Frames(5);
        open = true;
        _t.Frame();

        Assert.Equal(new long[] { 1, 2, 7 }, frames);
    }

    [Theory]
    [InlineData(WaitKind.Delay)]
    [InlineData(WaitKind.WaitUntil)]
    [InlineData(WaitKind.AlreadyCancelled)]
    public void Cancelling_the_token_fails_the_wait_with_OperationCanceledException(WaitKind kind)
    {
        using var cancel = new CancellationTokenSource();
        if (kind == WaitKind.AlreadyCancelled)
        {
            cancel.Cancel();
        }

        Task? wait = null;
        Exception? caught = null;
        var caughtOnLoopThread = false;
        StartInComponent(async () =>
        {
            // The task is kept in a local so that its own state can be checked as well as the
            // exception the await throws.
            wait = kind == WaitKind.WaitUntil
                ? FrameTask.WaitUntil(() => false, cancel.Token)
                : FrameTask.Delay(10_000, false, cancel.Token);
            try
            {
                await wait;
            }
            catch (Exception e)
            {
                caught = e;
                caughtOnLoopThread = Environment.CurrentManagedThreadId == _loopThread;
            }
        });
        _t.Frames(3);

        // For the token cancelled beforehand this second call does nothing. The other two waits
        // have been running for some frames by now, and the next frame lets their continuation run
        // on the loop.
        cancel.Cancel();
        _t.Frame();

        Assert.True(wait!.IsCanceled);
        // Accepts derived types too, such as TaskCanceledException.
        Assert.IsAssignableFrom<OperationCanceledException>(caught);
        Assert.True(caughtOnLoopThread);
    }

    [Fact]
    public void Continuation_after_work_on_another_thread_comes_back_to_the_loop()
    {
        var work = new TaskCompletionSource();
        var workerThread = -1;
        var resumedThread = -1;
        var resumedInsideTick = false;
        SynchronizationContext? resumedContext = null;
        StartInComponent(async () =>
        {
            await work.Task;
            resumedThread = Environment.CurrentManagedThreadId;
            resumedInsideTick = _t.Loop.IsInsideTick;
            resumedContext = SynchronizationContext.Current;
        });

        // Finishing the work runs its continuations on the worker, so the continuation is posted once it has ended.
        var worker = new Thread(() =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            work.SetResult();
        });
        worker.Start();
        worker.Join();
        Assert.True(_t.Loop.SyncContext.PendingCount > 0, "the continuation was not posted");
        // Still -1 although the work is done: the continuation was queued for the loop and did not
        // run on the worker.
        Assert.Equal(-1, resumedThread);
        _t.Frame();

        Assert.NotEqual(_loopThread, workerThread);
        Assert.Equal(_loopThread, resumedThread);
        Assert.True(resumedInsideTick);
        Assert.Same(_t.Loop.SyncContext, resumedContext);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Exception_from_an_async_void_handler_is_logged_with_its_stack_and_the_loop_goes_on(bool throwAfterAwait)
    {
        using var log = Log.Capture();
        var o = new SceneObject("button");
        var clicker = o.AddComponent<Clicker>();
        clicker.ThrowAfterAwait = throwAfterAwait;

        // The handler is called in the second Update. Its exception may appear at once or a frame
        // later, and five frames leave room for both.
        var error = Record.Exception(() => _t.Frames(5));

        Assert.Null(error);
        // Five updates in five frames show that neither the failing frame nor a later one was cut
        // short.
        Assert.Equal(5, clicker.Updates);
        var entry = Assert.Single(log.Entries, e => e.Message.Contains("handler failed on click", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, entry.Level);
        // The handler's name is not part of the exception text, so finding it means the stack
        // trace was logged.
        Assert.Contains(nameof(Clicker.OnClicked), entry.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// On return the body has already run up to its first incomplete await, in the host's first
    /// frame.
    /// </summary>
    private void StartInComponent(Func<Task> body)
    {
        new SceneObject("async").AddComponent<AsyncStarter>().Body = body;
        _t.Frame();
    }

    private sealed class AsyncStarter : Component
    {
        public Func<Task>? Body { get; set; }

        /// <summary>
        /// Start runs in the frame after the component is added, which leaves time to set Body. The
        /// task is not awaited here, so the frame goes on while the body waits.
        /// </summary>
        protected override void Start() => Body!().Forget();
    }

    private sealed class Clicker : Component
    {
        public bool ThrowAfterAwait { get; set; }

        public int Updates { get; private set; }

        public async void OnClicked()
        {
            if (ThrowAfterAwait)
            {
                await FrameTask.NextFrame();
            }

            throw new InvalidOperationException("handler failed on click");
        }

        protected override void Update()
        {
            // Equality, not a minimum, makes the handler run exactly once, so the test can expect
            // a single log entry.
            if (++Updates == 2)
            {
                OnClicked();
            }
        }
    }
}
