using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>The native bridge on a desktop, which has no native classes: each call is written to the log and does nothing.</summary>
public sealed class DesktopNativeBridge(ILog log) : INativeBridge
{
    public INativeClass Open(string className) => new NativeClass(className, log);

    private sealed class NativeClass(string className, ILog log) : INativeClass
    {
        public void CallStatic(string method, params object[] args) =>
            log.Write($"Native call {className}.{method}({string.Join(", ", args)}) has no desktop counterpart.");

        public void Dispose() { }
    }
}
