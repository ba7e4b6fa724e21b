/*
 * Parses the arguments and answers bad ones, completion requests and help without starting
 * GameRunner, whose result is otherwise the exit code.
 */
using Orbline.Desktop.Host;
using Orbline.Platform;

namespace Orbline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            Console.Error.WriteLine("orbline: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        // Tested before help, so a completion request wins when both are set.
        if (cl.CompletionRequest) return cl.WriteCompletions();
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return GameRunner.Run(cl);
    }
}
