namespace Orbline.Level;

/// <summary>A loaded level configuration, or the reason it could not be loaded (file, field, value).</summary>
public sealed class LevelLoadResult
{
    private LevelLoadResult(Attacks? attacks, string? error)
    {
        Attacks = attacks;
        Error = error;
    }

    public Attacks? Attacks { get; }

    public string? Error { get; }

    public bool Ok => Attacks != null;

    public static LevelLoadResult Success(Attacks attacks) => new(attacks, null);

    public static LevelLoadResult Failure(string error) => new(null, error);

    public override string ToString() => Ok ? "ok: " + Attacks!.name : "error: " + Error;
}
