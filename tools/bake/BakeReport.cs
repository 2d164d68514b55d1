namespace Pavu.Bake;

/// <summary>What one run of the bakery did.</summary>
public sealed record BakeReport(int Baked, int Kept, int Removed, IReadOnlyList<Fault> Faults);

/// <summary>What is wrong with one source file.</summary>
public sealed record Fault(string Source, string Message);
