// Generates the level set and the path library from a fixed seed; its output is committed.
//
//   dotnet run --project tools/LevelGen -c Release -- [--root DIR] [--preview FILE.png] [--check]
//
// run from the repository root (DIR defaults to the current folder). It writes content/paths/<shape>.json
// for every generated shape and content/levels/Level_1.json … Level_1300.json. --preview also draws every
// shape on the portrait field; --check writes nothing and fails if any file on disk differs.
using System.Globalization;
using LevelGen;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
string root = ".";
string? preview = null;
bool check = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--root": root = args[++i]; break;
        case "--preview": preview = args[++i]; break;
        case "--check": check = true; break;
        default:
            Console.Error.WriteLine("usage: LevelGen [--root DIR] [--preview FILE.png] [--check]");
            return 2;
    }
}
return Generator.Run(root, preview, check);
