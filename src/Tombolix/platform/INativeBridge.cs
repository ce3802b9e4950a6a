namespace Tombolix;

/// <summary>A bridge to static operations of the platform's native classes.</summary>
public interface INativeBridge
{
    /// <summary>Opens the native class of that name; dispose the handle to release it.</summary>
    INativeClass Open(string className);
}

/// <summary>A handle on a native class.</summary>
public interface INativeClass : IDisposable
{
    /// <summary>Calls a static operation of the class with the arguments in order.</summary>
    void CallStatic(string method, params object[] args);
}
