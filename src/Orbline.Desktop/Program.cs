namespace Orbline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("orbline");
        return 0;
    }
}
