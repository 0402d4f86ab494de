namespace Spindle.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // TODO: the window host.
        _ = args;
        return 0;
    }
}
