/*
 * Passes two folder arguments to PackWriter.Build and exits with 0 on success, 1 on a file error
 * and 2 on misuse.
 */
using Qalaa.Tools.PackBuilder;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: PackBuilder RESOURCES_FOLDER OUTPUT_FOLDER");
    return 2;
}
try
{
    PackWriter.Build(args[0], args[1]);
    Console.WriteLine($"asset packs written to {args[1]}");
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"the asset packs could not be written: {e.Message}");
    return 1;
}
