namespace Pavu.App;

/// <summary>The program's exit codes, and its one way of saying why it gives up.</summary>
public static class Exit
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadUsage = 2;

    public static int Fail(string reason, int code = Failure)
    {
        Console.Error.WriteLine($"pavu: {reason}");
        return code;
    }
}
