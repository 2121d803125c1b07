using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tulmar.Engine;

/// <summary>
/// Compiles methods before the game first calls them, on a thread of its own below the game's priority, for the frame that
/// first calls them not to do it: a method called while it is being compiled waits for it. What cannot be compiled alone (an
/// abstract or open generic method, one without a body) is left to be compiled when it is first called, as before.
/// </summary>
public static class CompileFirst
{
    const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The methods and constructors that each of the types declares.</summary>
    public static IEnumerable<MethodBase> DeclaredBy(IEnumerable<Type> types) =>
        types.Where(static type => !type.ContainsGenericParameters)
            .SelectMany(static type => type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)));

    /// <summary>The types with those nested in them, at any depth.</summary>
    public static IEnumerable<Type> WithNested(Type type) => type.GetNestedTypes(Declared).SelectMany(WithNested).Prepend(type);

    /// <summary>Compiles each of them here; how many were compiled and how many the runtime refused.</summary>
    public static (int Compiled, int Refused) Now(IEnumerable<MethodBase> methods)
    {
        var (compiled, refused) = (0, 0);
        foreach (var method in methods)
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.DeclaringType?.ContainsGenericParameters == true
                || method.GetMethodBody() is null) continue;

            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                compiled++;
            }
            catch (Exception failure) when (failure is ArgumentException or InvalidOperationException or NotSupportedException
                                                or TypeLoadException or BadImageFormatException)
            {
                refused++;
            }
        }

        return (compiled, refused);
    }

    /// <summary>Starts the work on a background thread of its own, below the game's priority.</summary>
    public static void Aside(string name, Action work) =>
        new Thread(() => work()) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = name }.Start();
}
