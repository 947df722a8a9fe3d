namespace OreSweep.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("The window host is not built yet.");
        return 1;
    }
}
