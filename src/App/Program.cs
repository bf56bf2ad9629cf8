namespace Rotorwash.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Rotorwash");
        return 0;
    }
}
