namespace Tevro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tevro desktop: window not built yet");
        return 0;
    }
}
