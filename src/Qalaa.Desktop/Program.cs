namespace Qalaa.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Qalaa");
        return 0;
    }
}
