namespace LevelGen;

internal static class LevelDesigner
{
    public static IEnumerable<(string Name, string Text)> Build(IReadOnlyList<ShapeInfo> shapes, ulong seed) => Array.Empty<(string, string)>();
}
