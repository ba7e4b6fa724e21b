using Orbline.Platform;

namespace Orbline.Tests.Platform;

/// <summary>A fresh engine stepped at 60 frames per second.</summary>
internal sealed class EngineFixture
{
    public const float Step = 1f / 60f;

    public EngineFixture()
    {
        Engine = new Engine();
    }

    public Engine Engine { get; }

    public void Frames(int n, InputState input = default)
    {
        for (int i = 0; i < n; i++) Engine.Frame(Step, input);
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of real time passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    public static T Make<T>(string name = "obj") where T : Component, new() => new GameObject(name).AddComponent<T>();
}

/// <summary>A component that only hosts coroutines, timers and invokes in tests.</summary>
internal sealed class Host : Component
{
    public int Calls;

    public void Count() => Calls++;
}
