using System.Reflection;

namespace Orbline;

/// <summary>
/// Puts every process-wide static of the game back to its initial value in one call, so each test and each
/// level run starts clean. Every new <see cref="Platform.Engine"/> calls it before anything else runs.
/// <para>
/// A class joins by declaring <c>internal static void ResetStatics()</c> (any access works) that sets each of
/// its static fields to the value its initializer gives. <see cref="ResetAll"/> finds every such method in
/// this assembly by reflection, once, so a class cannot be missed because nothing touched it yet and there is
/// no list to keep in step. Each method resets only its own class, so the order does not matter; it is
/// fixed (by type name) only to make runs repeatable. A test walks every static field of the game's types,
/// changes it, resets, and fails naming the field whose class does not put it back.
/// </para>
/// </summary>
public static class GameStatics
{
    public const string ResetMethodName = "ResetStatics";

    private static readonly Action[] s_resets = Discover();

    public static void ResetAll()
    {
        foreach (var reset in s_resets) reset();
    }

    /// <summary>The reset method a type declares itself (not one it inherits), or null.</summary>
    public static MethodInfo? ResetMethodOf(Type type) =>
        type.GetMethod(ResetMethodName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
            Type.EmptyTypes);

    private static Action[] Discover()
    {
        var found = new List<Action>();
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            var method = ResetMethodOf(type);
            if (method == null || method.ReturnType != typeof(void)) continue;
            found.Add(method.CreateDelegate<Action>());
        }
        found.Sort((a, b) => string.CompareOrdinal(a.Method.DeclaringType!.FullName, b.Method.DeclaringType!.FullName));
        return found.ToArray();
    }
}
