namespace Orbline.Chain;

/// <summary>How many balls of one colour are on the board (an entry of the colour registry).</summary>
public sealed class SphereType
{
    public Sphere.Type type;
    public int number;

    public SphereType(Sphere.Type type, int number = 0)
    {
        this.type = type;
        this.number = number;
    }

    public override string ToString() => type + " x" + number;
}
