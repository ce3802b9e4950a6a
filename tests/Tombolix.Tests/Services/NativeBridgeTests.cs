/*
 * Checks the calls that Utilities makes into the phone's native class, using a fake that records
 * each call and counts open handles. Calls turns the record into readable text, so a test compares
 * method, arguments and order at once. The last test concerns Logger, whose calls depend on a
 * compile-time flag.
 */
using Tombolix.Engine.Headless;

namespace Tombolix.Tests.Services;

public sealed class NativeBridgeTests
{
    private readonly FakeNative _native = new();
    /// <summary>
    /// Each read builds a new object with its own queue, so a test that queues and then sends must
    /// keep one in a local.
    /// </summary>
    private Utilities Utilities => new(_native);

    [Fact]
    public void Dialogs_pass_their_texts_in_order_with_the_receiver_and_release_the_handle()
    {
        var utilities = Utilities;
        utilities.ShowAlert("A", "B", "OK", "x");
        utilities.ShowConfirm("T", "M", "No", "Yes", "y");

        Assert.Equal([
            "ShowAlert(A, B, OK, NativeReceiver, ResultAlertView, x)",
            "ShowConfirm(T, M, No, Yes, NativeReceiver, ResultConfirmView, y)",
        ], Calls());
        Assert.Equal(0, _native.OpenHandles);
    }

    [Fact]
    public void Queued_notifications_go_over_in_order_in_milliseconds_and_the_queue_empties()
    {
        var utilities = Utilities;
        utilities.AddNotification(7, 60, "t1", "m1");
        utilities.AddNotification(8, 2, "t2", "m2");
        utilities.SendNotification();
        // The second send finds the queue emptied and passes nothing on. That differs from the
        // test below, where nothing was ever queued and sending throws.
        utilities.SendNotification();
        utilities.CancelNotification(7);

        Assert.Equal([
            "SetNotification(7, 60000, t1, m1, app_icon, app_icon, net.tombolix.bingo.MainActivity)",
            "SetNotification(8, 2000, t2, m2, app_icon, app_icon, net.tombolix.bingo.MainActivity)",
            "CancelNotification(7)",
        ], Calls());
        // The text form of 60000 is the same for int and long, so the type needs its own check.
        Assert.IsType<long>(_native.Calls[0].Args[1]);
        Assert.Equal(0, _native.OpenHandles);
    }

    [Fact]
    public void Sending_before_anything_was_queued_is_refused() =>
        Assert.Throws<InvalidOperationException>(() => Utilities.SendNotification());

    [Fact]
    public void Debug_log_calls_vanish_with_their_arguments_from_a_build_without_the_flag()
    {
        var log = new ListLog();
        var evaluated = false;
        // The flag is not defined in this file, so the compiler drops the call along with its
        // argument and Evaluate never runs. LoggingBuild defines the flag for itself, and there
        // both lines are written.
        new Logger(log).Log(Evaluate(ref evaluated));

        Assert.False(evaluated);
        Assert.Empty(log.Lines);
        Assert.Equal(["once", "twice"], LoggingBuild.Write(log));
    }

    // Each call as "Method(arguments)", checking that every call went to the game's native class.
    private List<string> Calls() => _native.Calls.ConvertAll(c =>
    {
        // The slice below cuts off the class name and its dot, which is right only if this prefix
        // is present.
        Assert.StartsWith(Utilities.notificationClassName + ".", c.Call);
        return $"{c.Call[(Utilities.notificationClassName.Length + 1)..]}({string.Join(", ", c.Args)})";
    });

    private static string Evaluate(ref bool evaluated)
    {
        evaluated = true;
        return "written";
    }
}
