namespace Fieldwork.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Fieldwork: the window is not built yet.");
        return 0;
    }
}
