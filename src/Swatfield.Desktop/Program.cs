/*
 * Parses the options and runs the host; help exits with 0, a bad option with 1.
 */
namespace Swatfield.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return error == DesktopOptions.Usage ? 0 : 1;
        }
        return new DesktopHost(options).Run();
    }
}
