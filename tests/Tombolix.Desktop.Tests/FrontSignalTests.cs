/*
 * Tests how a second copy of the game asks the running one to come to the front, over a Unix
 * socket in the data directory. FrontSignal.Listen opens the socket for the first copy, Send
 * delivers the request and returns whether it was answered, and TakeRequest lets the first copy
 * collect it. SecondCopy.Notify is the whole of the second copy's side and logs how its attempt
 * ended. Each test has its own directory and log, so sockets and log lines don't mix between
 * tests.
 */
using System.Net.Sockets;
using Tombolix.Desktop.Platform;
using Tombolix.Desktop.SingleCopy;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

public sealed class FrontSignalTests : IDisposable
{
    // Short, because a Unix socket's path has a length limit of about a hundred bytes.
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tbx-" + Guid.NewGuid().ToString("N")[..8]);
    /// <summary>
    /// Shared by the listener and SecondCopy.Notify within a test, so an assertion on it can see
    /// lines from both sides.
    /// </summary>
    private readonly ListLog _log = new();
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    public FrontSignalTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Polls up to 200 times with 10 ms between, so a condition that another thread fulfils has
    /// about two seconds to come true, and a quick one costs almost nothing.
    /// </summary>
    private static bool Eventually(Func<bool> condition)
    {
        for (var i = 0; i < 200; i++)
        {
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    [Fact]
    public void A_second_copy_is_answered_and_the_request_is_taken_once()
    {
        // A socket file left by a copy that died does not stop the next one from listening.
        File.WriteAllText(Path.Combine(_dir, FrontSignal.SocketFile), "");
        using var front = FrontSignal.Listen(_dir, _log);
        Assert.NotNull(front);
        Assert.False(front.TakeRequest());

        // Two requests before the first copy looks collapse into one: the first TakeRequest
        // returns true and clears it, the second returns false.
        Assert.True(FrontSignal.Send(_dir, Limit));
        Assert.True(FrontSignal.Send(_dir, Limit));
        Assert.True(front.TakeRequest());
        Assert.False(front.TakeRequest());
    }

    [Fact]
    public void Anything_but_the_request_is_ignored_and_the_signal_keeps_listening()
    {
        using var front = FrontSignal.Listen(_dir, _log)!;
        using (var stranger = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            stranger.Connect(new UnixDomainSocketEndPoint(Path.Combine(_dir, FrontSignal.SocketFile)));
            stranger.Send("rm -rf /\n"u8.ToArray());
            var reply = new byte[8];
            // Bounds the wait, so a listener that neither answers nor closes can't hang the test.
            stranger.ReceiveTimeout = 3000;
            // No answer: the connection closes, cleanly or with a reset for the bytes left unread.
            int answered;
            try { answered = stranger.Receive(reply); }
            catch (SocketException) { answered = 0; }
            Assert.Equal(0, answered);
        }
        // The stranger's bytes must not have counted as a request, and the real one sent next
        // proves that the listener survived them.
        Assert.False(front.TakeRequest());
        Assert.True(FrontSignal.Send(_dir, Limit));
        Assert.True(Eventually(front.TakeRequest));
    }

    // Callers that hold a connection without asking: silent, a request cut short, one byte of it.
    public static TheoryData<string, int, byte[]> Loiterers => new()
    {
        { "five silent", 5, [] },
        { "five cut short", 5, "fro"u8.ToArray() },
        { "twenty silent", 20, [] },
        { "twenty a byte in", 20, "f"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Loiterers))]
    public void Callers_that_hang_on_without_asking_never_keep_a_second_copy_from_the_front(string who, int callers, byte[] sent)
    {
        using var front = FrontSignal.Listen(_dir, _log)!;
        var loiterers = new List<Socket>();
        try
        {
            for (var i = 0; i < callers; i++)
            {
                var loiterer = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Listed before it connects, so the finally block disposes this socket even if
                // Connect or Send throws.
                loiterers.Add(loiterer);
                loiterer.Connect(new UnixDomainSocketEndPoint(Path.Combine(_dir, FrontSignal.SocketFile)));
                if (sent.Length > 0) loiterer.Send(sent);
            }
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Runs the real second copy's path, with its message box off, while the loiterers
            // still hold their connections. Success must show on both sides: in the log line here
            // and in the request waiting at the front.
            SecondCopy.Notify(new StoreInUseException(_dir, new IOException("locked")), _log, showMessage: false);

            Assert.True(_log.Lines.Any(line => line.Contains("its window was brought to the front")), $"{who}: the second copy gave up after {clock.Elapsed}");
            Assert.True(front.TakeRequest(), who);
        }
        finally
        {
            foreach (var loiterer in loiterers) loiterer.Dispose();
        }
    }

    [Fact]
    public void Five_silent_callers_do_not_delay_a_second_copy_past_its_first_try()
    {
        using var front = FrontSignal.Listen(_dir, _log)!;
        var silent = Enumerable.Range(0, 5).Select(_ => new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)).ToList();
        try
        {
            foreach (var s in silent) s.Connect(new UnixDomainSocketEndPoint(Path.Combine(_dir, FrontSignal.SocketFile)));
            // A single Send with a one-second limit and no retry, so a listener that waited out
            // the silent callers one after another would miss it.
            Assert.True(FrontSignal.Send(_dir, TimeSpan.FromSeconds(1)));
        }
        finally
        {
            foreach (var s in silent) s.Dispose();
        }
    }

    [Fact]
    public void With_no_copy_listening_the_request_fails_and_the_file_is_gone_after_closing()
    {
        Assert.False(FrontSignal.Send(_dir, Limit));
        // Disposing the listener must remove the socket file, and the Send after it must fail just
        // as it did before a listener existed.
        FrontSignal.Listen(_dir, _log)!.Dispose();
        Assert.False(File.Exists(Path.Combine(_dir, FrontSignal.SocketFile)));
        Assert.False(FrontSignal.Send(_dir, Limit));
    }

    [Fact]
    public void A_data_directory_too_deep_for_a_socket_is_logged_and_listens_to_nothing()
    {
        // A folder name of 120 characters alone exceeds the length a socket path may have, while
        // it is still valid as a directory name.
        var deep = Path.Combine(_dir, new string('d', 120));
        Directory.CreateDirectory(deep);
        Assert.Null(FrontSignal.Listen(deep, _log));
        Assert.Contains(_log.Lines, line => line.Contains("will not be able to bring this window to the front"));
        Assert.False(FrontSignal.Send(deep, Limit));
    }

    [Fact]
    public async Task A_second_copy_started_while_the_first_is_still_starting_reaches_it_once_it_listens()
    {
        // The second copy starts with nothing listening, and the socket appears only some 300 ms
        // later. It can succeed only by trying again after its first failures.
        var copy = Task.Run(() => SecondCopy.Notify(new StoreInUseException(_dir, new IOException("locked")), _log, showMessage: false));
        await Task.Delay(300);
        using var front = FrontSignal.Listen(_dir, _log)!;

        // Turns a second copy that never finishes into a timeout failure instead of a hung run.
        await copy.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(front.TakeRequest());
        Assert.Contains(_log.Lines, line => line.Contains("its window was brought to the front"));
    }

    [Fact]
    public void A_second_copy_with_no_first_to_answer_says_the_saves_are_in_use()
    {
        // Nothing listens in this directory, so Notify must give up by itself and fall back to the
        // message about the saves.
        SecondCopy.Notify(new StoreInUseException(_dir, new IOException("locked")), _log, showMessage: false);
        Assert.Contains(_log.Lines, line => line.Contains("already running and using its saved data"));
    }
}
