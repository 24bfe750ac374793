/*
 * Turns the command line into one game run and the way it ends into the process's exit code.
 */
using Engine;

namespace Famvella.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options is null)
        {
            if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            // No options and no error message counts as success, with the usage text as the
            // result; a parse error gives 2.
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }
        try
        {
            return new GameRunner(options).Run();
        }
        catch (DataFolderUnavailableException e)
        {
            // Only the message is printed for this case, while the handler below prints the whole
            // exception with its stack trace.
            Console.Error.WriteLine(e.Message);
            return 5;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Famvella stopped because of an unexpected error: {e}");
            return 1;
        }
    }
}
