namespace VesperApp;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("VesperApp: placeholder");
        return 0;
    }
}
