using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// Compiles the game's code ahead of its first call, on a thread of its own while the window opens: creation and the
/// first frame then run compiled code instead of waiting for the compiler method by method on the main thread.
/// A published build compiled ahead of time (ReadyToRun) has little left for it to do.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling every method and constructor of the assemblies that can be compiled without type arguments; returns at once.</summary>
    public static Task Start(params Assembly[] assemblies) => Task.Run(() => Compile(assemblies));

    // The published program is trimmed, but only the runtime's own libraries: the game's assemblies are kept whole,
    // so every type and method this finds is there.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the game's assemblies are not trimmed")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the game's assemblies are not trimmed")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "the game's assemblies are not trimmed")]
    private static void Compile(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
                    if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null)
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
    }
}
