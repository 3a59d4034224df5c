namespace Brimtusk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Brimtusk: the window arrives with the desktop backend.");
        return 0;
    }
}
