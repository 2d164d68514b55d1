namespace Pavu.Bench;

/// <summary>One group of rows. Each class that implements this is found, and named for the class.</summary>
interface IBenchmark
{
    void Run(Report report);
}
