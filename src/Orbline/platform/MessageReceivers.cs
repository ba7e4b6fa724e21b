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

    internal static void ResetStatics() => s_receivers.Clear();
}
