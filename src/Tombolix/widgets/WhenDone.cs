using Tombolix.Engine;

namespace Tombolix;

/// <summary>Runs an action on the game thread once, at the first frame after a task has finished; nothing if its node goes first.</summary>
public sealed class WhenDone : Component
{
    private Task? _task;
    private Action? _done;

    /// <summary>Watches <paramref name="task"/> and runs <paramref name="done"/> when it has finished, however it finished.</summary>
    public void Watch(Task task, Action done) => (_task, _done) = (task, done);

    protected override void Update(float deltaTime)
    {
        if (_task is not { IsCompleted: true } || _done is not { } done) return;
        _done = null;
        done();
    }
}
