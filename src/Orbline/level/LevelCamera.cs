using System.Numerics;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// Fits the level camera to the background, and keeps the camera as it was before the fit so buttons
/// that leave the scene can put it back.
/// </summary>
public static class LevelCamera
{
    private static Camera? s_camera;
    private static Vector3 s_position;
    private static float s_ortho;

    internal static void ResetStatics()
    {
        s_camera = null;
        s_position = default;
        s_ortho = 0;
    }

    /// <summary>
    /// The camera that shows <paramref name="center"/> ± <paramref name="size"/>/2 enlarged by <paramref name="buffer"/>
    /// (half on each side) on a screen of the given pixel size: (position, orthographic size).
    /// </summary>
    public static (Vector3 position, float size) CalculateOrthoSize(Vector3 center, Vector3 size, float buffer, Vector3 camOffset, int screenWidth,
        int screenHeight)
    {
        float w = size.X + buffer, h = size.Y + buffer;
        float ortho = MathF.Max(w * screenHeight / screenWidth, h) * 0.5f;
        return (center + new Vector3(0, 0, -10) + camOffset, ortho);
    }

    /// <summary>Remembers <paramref name="camera"/>'s position and size before a fit.</summary>
    public static void Save(Camera camera, out Vector3 position, out float ortho)
    {
        s_camera = camera;
        position = s_position = camera.transform.position;
        ortho = s_ortho = camera.orthographicSize;
    }

    /// <summary>Puts the saved camera back as it was before the fit.</summary>
    public static void ResetOrtho()
    {
        if (s_camera == null) return;
        s_camera.transform.position = s_position;
        s_camera.orthographicSize = s_ortho;
    }
}
