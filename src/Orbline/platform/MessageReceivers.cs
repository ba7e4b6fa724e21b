using System.Reflection;

namespace Orbline.Platform;

/// <summary>The method a sent message calls on each component type, looked up once: a reward stream sends one per coin.</summary>
internal static class MessageReceivers
{
    private static readonly Dictionary<(Type, string), MethodInfo?> s_receivers = new();

    public static MethodInfo? Find(Type type, string methodName)
    {
        if (!s_receivers.TryGetValue((type, methodName), out var m))
        {
            m = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            s_receivers[(type, methodName)] = m;
        }
        return m;
    }

    // Named invokes by component type and method name, as open delegates that take their component: scheduling one
    // by name then makes no delegate of its own.
    private static readonly Dictionary<(Type, string), Action<Component>> s_invokes = new();

    /// <summary>The parameterless method <paramref name="methodName"/> of <paramref name="type"/>, callable on any of its components.</summary>
    public static Action<Component> Invocable(Type type, string methodName)
    {
        if (s_invokes.TryGetValue((type, methodName), out var call)) return call;
        var m = Find(type, methodName) ?? throw new MissingMethodException(type.Name, methodName);
        call = (Action<Component>)typeof(MessageReceivers).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
        s_invokes[(type, methodName)] = call;
        return call;
    }

    private static Action<Component> Open<T>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T>>();
        return c => d((T)c);
    }

    internal static void ResetStatics()
    {
        s_receivers.Clear();
        s_invokes.Clear();
    }
}
